/*
 * Checks that a transform's world matrix, rotation and position stay right when something changes
 * after they were read. Each case builds a chain of root, mid and leaf, reads the leaf, makes one
 * named change, then compares the leaf with a point worked out by hand and with what Fresh and
 * FreshRotation compute from the locals.
 */
using System.Numerics;

namespace Brenvik.Engine.Tests.Core;

public class TransformTests
{
    // The world matrix built from the locals up the chain, as a transform that kept nothing would.
    private static Matrix4x4 Fresh(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost matrix acts first: scale,
        // rotation, translation, then the parent's matrix on the right.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Fresh(t.Parent);
    }

    /// <summary>
    /// Quaternions compose the other way round: the right operand turns first, so the parent stands
    /// on the left.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    // The change, and where the leaf then is in the world.
    public static TheoryData<string, float, float, float> Changes => new()
    {
        { "root moved", 11, 2, 8 },
        { "middle turned", 6, 2, 3 },
        { "root scaled", 2, 4, 16 },
        { "root turned", 8, 2, -1 },
        { "leaf turned", 1, 2, 8 },
        { "leaf re-parented", -4, 0, 5 },
        { "leaf detached", 0, 0, 5 },
        { "new parent moved", 0, 7, 5 },
    };

    /// <summary>
    /// Before any change the leaf is at (1, 2, 8). Turning mid a quarter about Y takes the leaf's
    /// (0, 0, 5) to (5, 0, 0), which gives (6, 2, 3).
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_matrix_read_before_a_change_above_it_follows_the_change(string change, float x, float y, float z)
    {
        var scene = new Scene { Strict = true };
        var root = new SceneObject(scene, "root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var other = new SceneObject(scene, "other");
        mid.Transform.LocalPosition = new Vector3(1, 2, 3);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 5);
        other.Transform.LocalPosition = new Vector3(-4, 0, 0);
        // Read once so that every transform of the chain holds its matrix and its world rotation.
        _ = leaf.Transform.LocalToWorld;
        _ = other.Transform.LocalToWorld;
        _ = leaf.Transform.Rotation;

        switch (change)
        {
            case "root moved": root.Transform.LocalPosition = new Vector3(10, 0, 0); break;
            case "middle turned": mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case "root scaled": root.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "root turned": root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case "leaf turned": leaf.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f); break;
            // The local position is kept, not the world one: (-4, 0, 0) + (0, 0, 5).
            case "leaf re-parented": leaf.Transform.SetParent(other.Transform); break;
            case "leaf detached": leaf.Transform.SetParent(null); break;
            case "new parent moved":
                leaf.Transform.SetParent(other.Transform);
                // Reading again under the new parent makes the move that follows outdate these
                // values too.
                _ = leaf.Transform.LocalToWorld;
                _ = leaf.Transform.Rotation;
                other.Transform.LocalPosition = new Vector3(0, 7, 0);
                break;
        }

        var world = leaf.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), world) < 1e-4f, $"the leaf is at {world}");
        // Unlike the distance above, these comparisons allow no rounding error, so the helpers
        // must multiply in Transform's order.
        Assert.Equal(FreshRotation(leaf.Transform), leaf.Transform.Rotation);
        Assert.Equal(Fresh(leaf.Transform), leaf.Transform.LocalToWorld);
        var parent = leaf.Transform.Parent;
        Assert.Equal(parent is null ? leaf.Transform.LocalPosition : Vector3.Transform(leaf.Transform.LocalPosition, Fresh(parent)), leaf.Transform.Position);
    }
}
