using System.Numerics;

namespace Brenvik.Engine.Tests.Core;

public class BitwiseTests
{
    // The "nothing changed" checks of transforms, colliders and layouts stand on this: -0 written over 0 must
    // count as a change (it reaches matrices and inverses as a signed zero), and a NaN kept must not.
    [Theory]
    [InlineData(0f, -0f, false)]
    [InlineData(float.NaN, float.NaN, true)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1.5f, 1.5000001f, false)]
    public void Values_are_the_same_exactly_when_their_bits_are(float a, float b, bool same)
    {
        Assert.Equal(same, Bitwise.Same(a, b));
        Assert.Equal(same, Bitwise.Same(new Vector2(1, a), new Vector2(1, b)));
        Assert.Equal(same, Bitwise.Same(new Vector3(1, 2, a), new Vector3(1, 2, b)));
        Assert.Equal(same, Bitwise.Same(new Quaternion(1, 2, 3, a), new Quaternion(1, 2, 3, b)));
        var (m, n) = (Matrix4x4.Identity, Matrix4x4.Identity);
        m.M43 = a;
        n.M43 = b;
        Assert.Equal(same, Bitwise.Same(m, n));
    }
}
