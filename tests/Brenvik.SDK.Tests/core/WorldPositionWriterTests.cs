/*
 * Checks that WorldPositionWriter gives the same result as the transform's own Position setter
 * after the parent has changed. Two identical hierarchies go through the same steps, one written
 * by the writer and one by the setter, and the child's local positions are then compared bit for
 * bit.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.Tests.Core;

public class WorldPositionWriterTests
{
    /// <summary>
    /// Each name needs a matching case in Change, because a name without one would leave the
    /// hierarchy as it was.
    /// </summary>
    public static TheoryData<string> ParentChanges => new() { "moved", "turned", "scaled", "reparented" };

    private static void Change(string change, Transform parent, Transform other, Transform child)
    {
        switch (change)
        {
            case "moved": parent.LocalPosition += new Vector3(3f, -1f, 2f); break;
            case "turned": parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, -0.3f); break;
            case "scaled": parent.LocalScale = new Vector3(2f, 0.5f, 1.5f); break;
            case "reparented": child.SetParent(other); break;
        }
    }

    // The writer keeps the parent's inverse: whatever the parent did since the last write, the child must land
    // where the transform's own world-position setter puts it, bit for bit.
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void A_write_after_the_parent_changed_lands_where_the_transform_setter_puts_it(string change)
    {
        (Transform Parent, Transform Other, Transform Child) Build()
        {
            // Each call gets its own scene and objects, so a change made to one hierarchy cannot
            // affect the other.
            var scene = new Scene();
            var parent = new SceneObject(scene, "parent");
            parent.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
            parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            var other = new SceneObject(scene, "other");
            other.Transform.LocalPosition = new Vector3(-4f, 0f, 1f);
            var child = new SceneObject("child", parent);
            return (parent.Transform, other.Transform, child.Transform);
        }

        var kept = Build();
        var plain = Build();
        var writer = new WorldPositionWriter();
        // This first write gives the writer an inverse to keep; without it the second write would
        // have nothing outdated to reuse.
        writer.Write(kept.Child, new Vector3(1f, 2f, 3f));
        plain.Child.Position = new Vector3(1f, 2f, 3f);
        Change(change, kept.Parent, kept.Other, kept.Child);
        Change(change, plain.Parent, plain.Other, plain.Child);
        // The target is the same as before, but under the changed parent it needs a different
        // local position, so an outdated inverse would show up here.
        writer.Write(kept.Child, new Vector3(1f, 2f, 3f));
        plain.Child.Position = new Vector3(1f, 2f, 3f);

        Assert.Equal(Bits(plain.Child.LocalPosition), Bits(kept.Child.LocalPosition));
    }

    /// <summary>
    /// Raw bits are stricter than float equality, which treats 0 and -0 as equal.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
