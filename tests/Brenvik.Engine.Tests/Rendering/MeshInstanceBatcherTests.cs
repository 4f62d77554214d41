/*
 * Checks how mesh renderers are grouped into instanced batches, opaque apart from see-through,
 * with those outside the view left out. Scene builds its parts through Part and returns them in
 * creation order beside a queue already filled from the scene, so a test can name a part by its
 * index. Each test hands the queue's meshes and a view frustum to Build and reads the batches
 * back. After hiding renderers, the second test fills the queue again before it rebuilds.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class MeshInstanceBatcherTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Glass = new(0.2f, 0.3f, 0.4f, 0.5f);

    private static MeshRenderer Part(SceneObject parent, Mesh mesh, Vector3 position, Color color, bool unlit = false)
    {
        var o = new SceneObject("part", parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Color, r.Unlit) = (mesh, color, unlit);
        return r;
    }

    // Two "vehicles" in view along +z and one behind the camera; each has two cubes, a cylinder,
    // an unlit cube and a see-through cube.
    private static (RenderQueue, MeshRenderer[]) Scene()
    {
        var scene = new Scene { Strict = true };
        var parts = new List<MeshRenderer>();
        // Five parts per vehicle give parts 0 to 4 at z = 10, 5 to 9 at z = 20 and 10 to 14 at z =
        // -30; the expected batches below rely on this numbering.
        foreach (var z in new[] { 10f, 20f, -30f })
        {
            var root = new SceneObject(scene, "vehicle");
            root.Transform.LocalPosition = new Vector3(0, 0, z);
            parts.Add(Part(root, PrimitiveMeshes.Cube, new Vector3(0, 0.5f, 0), Red));
            parts.Add(Part(root, PrimitiveMeshes.Cylinder, new Vector3(1, 0, 0), Color.White));
            parts.Add(Part(root, PrimitiveMeshes.Cube, new Vector3(0, 1.5f, 0), Color.White));
            parts.Add(Part(root, PrimitiveMeshes.Cube, new Vector3(0, 2f, 0), Color.White, unlit: true));
            parts.Add(Part(root, PrimitiveMeshes.Cube, new Vector3(0, 2.5f, 0), Glass));
        }
        var queue = new RenderQueue();
        queue.Collect(scene);
        return (queue, parts.ToArray());
    }

    [Fact]
    public void Renderers_are_drawn_once_per_mesh_and_material_in_their_order_and_those_out_of_view_are_left_out()
    {
        var (queue, parts) = Scene();
        var batcher = new MeshInstanceBatcher();
        batcher.Build(queue.Meshes, ViewFrustumTests.LookingAlongZ());

        // The five parts at z = -30 are culled. The ten left are 2 x 2 lit cubes, 2 cylinders, 2
        // unlit cubes and 2 glass cubes.
        Assert.Equal(5, batcher.Culled);
        Assert.Equal(
            new[] { (PrimitiveMeshes.Cube, false, 4), (PrimitiveMeshes.Cylinder, false, 2), (PrimitiveMeshes.Cube, true, 2) },
            batcher.Opaque.Select(b => (b.Mesh, b.Unlit, b.Count)));
        var glass = Assert.Single(batcher.Transparent);
        Assert.Equal((PrimitiveMeshes.Cube, 2), (glass.Mesh, glass.Count));

        // The cube batch holds the first vehicle's two cubes, then the second's, each as its world matrix
        // with the tint in the fourth column.
        var expected = new[] { parts[0], parts[2], parts[5], parts[7] }
            .Select(r => MeshInstanceBatcher.Pack(r.Transform.LocalToWorld, r.Color));
        Assert.Equal(expected, batcher.Opaque[0].Instances.ToArray());
        var first = batcher.Opaque[0].Instances[0];
        // An affine world matrix holds 0, 0, 0, 1 in its fourth column, so the tint can take those
        // places. The position sits in the fourth row and is untouched: vehicle z = 10 plus the
        // part's own (0, 0.5, 0).
        Assert.Equal((1f, 0f, 0f, 1f), (first.M14, first.M24, first.M34, first.M44));
        Assert.Equal(new Vector3(0, 0.5f, 10), first.Translation);
        Assert.Equal(0.5f, glass.Instances[0].M44);
    }

    [Fact]
    public void A_batch_whose_renderers_are_gone_is_not_drawn_and_a_warm_frame_allocates_nothing()
    {
        var (queue, parts) = Scene();
        var batcher = new MeshInstanceBatcher();
        var view = ViewFrustumTests.LookingAlongZ();
        batcher.Build(queue.Meshes, view);

        // The same batcher is built twice, so the cylinder batch of the first build must drop out
        // once its renderers are no longer collected.
        foreach (var r in parts) if (r.Mesh == PrimitiveMeshes.Cylinder) r.Visible = false;
        queue.Collect(parts[0].Scene);
        batcher.Build(queue.Meshes, view);
        Assert.DoesNotContain(batcher.Opaque, b => b.Mesh == PrimitiveMeshes.Cylinder);
        Assert.Equal(4, batcher.Opaque[0].Count);

        // The two builds above have already made the batches, so repeating the same input must
        // need no new memory.
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 10; i++) batcher.Build(queue.Meshes, view);
        });
    }
}
