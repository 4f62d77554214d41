/*
 * Runs the collect, batch and merge stages over small scenes and checks when still batches join
 * the merged mesh, when they leave it and when its data is rewritten. World owns one of each
 * stage, and its Frames method calls them in a fixed order, because each reads what the one before
 * produced. The tests fetch the merged entry once and go on reading it after later frames, so they
 * also rely on the merger keeping that entry up to date.
 */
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
        /// <summary>
        /// The parts stand at z 10 to 12 with offsets of at most 4, well inside this 90-degree
        /// view, so a missing batch is not a matter of culling.
        /// </summary>
        private readonly ViewFrustum _view = ViewFrustumTests.LookingAlongZ();
        public MeshRenderer? Driving;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Moved before Collect, so the same frame sees the change. A step this small is
                // enough to keep the batch from settling.
                if (Driving is not null) Driving.Transform.LocalPosition += new Vector3(0, 0, 0.01f);
                Queue.Collect(Scene);
                Batcher.Build(Queue.Meshes, _view);
                Merger.Build(Batcher.Opaque, skip: -1);
            }
        }

        /// <summary>
        /// Single throws unless exactly one lit batch has the mesh. The unlit test is needed
        /// because a lit and an unlit cube share one mesh.
        /// </summary>
        public MeshBatch Batch(Mesh mesh) => Batcher.Opaque.Single(b => b.Mesh == mesh && !b.Unlit);
    }

    [Fact]
    public void Still_batches_merge_once_settled_and_one_that_changes_leaves_the_merge_until_it_settles_again()
    {
        var w = new World();
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 0, 10));
        // A mesh of its own filled with the cylinder's data, so its shape can be replaced later
        // without changing the shared primitive.
        var hut = new Mesh("hut");
        var cylinder = PrimitiveMeshes.Cylinder;
        hut.Set(cylinder.Positions, cylinder.Normals, cylinder.Indices);
        Part(w.Scene, hut, new Vector3(2, 0, 10));
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 2, 10), unlit: true);
        w.Driving = Part(w.Scene, PrimitiveMeshes.Sphere, new Vector3(0, 0, 12));

        // The first frame only shows the batches to the merger, so after SettleFrames frames they
        // have been unchanged for one fewer than that.
        w.Frames(StaticMeshMerger.SettleFrames);
        Assert.Empty(w.Merger.Merged);
        w.Frames(5);
        // Lit and unlit in one mesh; the moving sphere stays on its own.
        var merged = Assert.Single(w.Merger.Merged);
        var cube = PrimitiveMeshes.Cube.VertexCount;
        // Lit cube, hut and unlit cube, in that order: the hut's first vertex is therefore at
        // index cube, and the last vertex belongs to the unlit cube.
        Assert.Equal(2 * cube + cylinder.VertexCount, merged.Mesh.VertexCount);
        Assert.False(w.Batch(PrimitiveMeshes.Sphere).InMerged);
        Assert.True(w.Batch(PrimitiveMeshes.Cube).InMerged);
        // Every vertex carries its instance's matrix, in the batches' order; the unlit cube's alpha is negated.
        Assert.Equal(new Vector3(2, 0, 10), merged.Transforms[cube].Translation);
        Assert.Equal((1f, -1f), (merged.Transforms[0].M44, merged.Transforms[^1].M44));
        Assert.Equal(new Vector3(0, 2, 10), merged.Transforms[^1].Translation);
        // The sphere goes on moving for the next ten frames, yet the version must hold: movement
        // outside the merge may not rewrite it.
        var version = merged.Mesh.Version;
        w.Frames(10);
        Assert.Equal(version, merged.Mesh.Version);

        // A shape made again in place: same instances, new vertices.
        var cone = PrimitiveMeshes.Cone;
        hut.Set(cone.Positions, cone.Normals, cone.Indices);
        // One frame is enough here, without a new wait to settle. Positions stay in the mesh's own
        // space, so the cone's first one appears unchanged at index cube.
        w.Frames(1);
        Assert.Equal(2 * cube + cone.VertexCount, merged.Mesh.VertexCount);
        Assert.Equal(cone.Positions[0], merged.Mesh.Positions[cube]);

        // A site upgraded: a second cube appears. Its batch is drawn on its own at once, and the merged
        // mesh is made without it rather than showing the old cube alone.
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(4, 0, 10));
        w.Frames(1);
        Assert.False(w.Batch(PrimitiveMeshes.Cube).InMerged);
        Assert.Equal(cone.VertexCount + cube, merged.Mesh.VertexCount);

        w.Frames(StaticMeshMerger.SettleFrames);
        Assert.True(w.Batch(PrimitiveMeshes.Cube).InMerged);
        Assert.Equal(3 * cube + cone.VertexCount, merged.Mesh.VertexCount);
        Assert.Contains(merged.Transforms, m => m.Translation == new Vector3(4, 0, 10));
    }

    [Fact]
    public void A_settled_frame_allocates_nothing_and_a_part_that_moves_now_and_then_costs_no_new_arrays()
    {
        var w = new World();
        Part(w.Scene, PrimitiveMeshes.Cube, new Vector3(0, 0, 10));
        var barrier = Part(w.Scene, PrimitiveMeshes.Cylinder, new Vector3(2, 0, 10));
        // One frame to see the parts, SettleFrames to settle them and one to spare.
        w.Frames(StaticMeshMerger.SettleFrames + 2);
        var merged = Assert.Single(w.Merger.Merged);
        var version = merged.Mesh.Version;
        w.Frames(3);
        Assert.Equal(version, merged.Mesh.Version);
        Allocations.AssertNone(() => w.Frames(10));

        // Opened and closed twice: the merge drops the barrier and takes it back each time.
        void Swing()
        {
            // The part is not put back, so two swings raise it from y 0 to y 2.
            barrier.Transform.LocalPosition += Vector3.UnitY;
            w.Frames(1);
            w.Frames(StaticMeshMerger.SettleFrames + 1);
        }
        Swing();
        // Taken after a full swing, so the second swing has to fit in the arrays the first one
        // left.
        var positions = merged.Mesh.Positions;
        Swing();
        Assert.True(w.Batch(PrimitiveMeshes.Cylinder).InMerged);
        Assert.Same(positions, merged.Mesh.Positions);
        Assert.Equal(new Vector3(2, 2, 10), merged.Transforms[^1].Translation);
    }
}
