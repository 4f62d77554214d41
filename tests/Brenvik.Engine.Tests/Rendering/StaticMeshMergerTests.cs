using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class StaticMeshMergerTests
{
    private static MeshRenderer Part(Scene scene, Mesh mesh, Vector3 position, bool unlit = false)
    {
        var o = new SceneObject(scene, "part");
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Unlit) = (mesh, unlit);
        return r;
    }

    private sealed class World
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly RenderQueue Queue = new();
        public readonly MeshInstanceBatcher Batcher = new();
        public readonly StaticMeshMerger Merger = new();
        private readonly ViewFrustum _view = ViewFrustumTests.LookingAlongZ();
        public MeshRenderer? Driving;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                if (Driving is not null) Driving.Transform.LocalPosition += new Vector3(0, 0, 0.01f);
                Queue.Collect(Scene);
                Batcher.Build(Queue.Meshes, _view);
                Merger.Build(Batcher.Opaque, skip: -1);
            }
        }

        public MeshBatch Batch(Mesh mesh) => Batcher.Opaque.Single(b => b.Mesh == mesh && !b.Unlit);
    }

    [Fact]
    public void Still_batches_merge_once_settled_and_one_that_changes_leaves_the_merge_until_it_settles_again()
    {
        var w = new World();
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 0, 10));
        var hut = new Mesh("hut");
        var cylinder = PrimitiveMeshes.Cylinder;
        hut.Set(cylinder.Positions, cylinder.Normals, cylinder.Indices);
        Part(w.Scene, hut, new Vector3(2, 0, 10));
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 2, 10), unlit: true);
        w.Driving = Part(w.Scene, PrimitiveMeshes.Sphere, new Vector3(0, 0, 12));

        w.Frames(StaticMeshMerger.SettleFrames);
        Assert.Empty(w.Merger.Merged);
        w.Frames(5);
        // Lit and unlit apart; the moving sphere stays on its own.
        Assert.Equal([false, true], w.Merger.Merged.Select(m => m.Unlit));
        var lit = w.Merger.Merged[0];
        Assert.Equal(PrimitiveMeshes.Cube.VertexCount + cylinder.VertexCount, lit.Mesh.VertexCount);
        Assert.False(w.Batch(PrimitiveMeshes.Sphere).InMerged);
        Assert.True(w.Batch(PrimitiveMeshes.Cube).InMerged);
        // Every vertex carries its instance's matrix: the cylinder's after the cube's.
        Assert.Equal(new Vector3(2, 0, 10), lit.Transforms[^1].Translation);
        var version = lit.Mesh.Version;
        w.Frames(10);
        Assert.Equal(version, lit.Mesh.Version);

        // A shape made again in place: same instances, new vertices.
        var cone = PrimitiveMeshes.Cone;
        hut.Set(cone.Positions, cone.Normals, cone.Indices);
        w.Frames(1);
        Assert.Equal(PrimitiveMeshes.Cube.VertexCount + cone.VertexCount, lit.Mesh.VertexCount);
        Assert.Equal(cone.Positions[^1], lit.Mesh.Positions[^1]);

        // A site upgraded: a second cube appears. Its batch is drawn on its own at once, and the merged
        // mesh is made without it rather than showing the old cube alone.
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(4, 0, 10));
        w.Frames(1);
        Assert.False(w.Batch(PrimitiveMeshes.Cube).InMerged);
        Assert.Equal(cone.VertexCount, w.Merger.Merged[0].Mesh.VertexCount);

        w.Frames(StaticMeshMerger.SettleFrames);
        Assert.True(w.Batch(PrimitiveMeshes.Cube).InMerged);
        var merged = w.Merger.Merged[0];
        Assert.Equal(2 * PrimitiveMeshes.Cube.VertexCount + cone.VertexCount, merged.Mesh.VertexCount);
        Assert.Contains(merged.Transforms, m => m.Translation == new Vector3(4, 0, 10));
    }

    [Fact]
    public void A_settled_frame_allocates_nothing()
    {
        var w = new World();
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 0, 10));
        Part(w.Scene, PrimitiveMeshes.Cylinder, new Vector3(2, 0, 10));
        w.Frames(StaticMeshMerger.SettleFrames + 2);
        var v = w.Merger.Merged[0].Mesh.Version;
        w.Frames(3);
        Assert.Equal(v, w.Merger.Merged[0].Mesh.Version);
        Allocations.AssertNone(() => w.Frames(10));
    }
}
