/*
 * Checks how road ribbons are merged into runs that share one mesh and one model matrix. Road
 * makes a straight path ten units long at a given x, and the tests pass lists of such paths to
 * Build and inspect the runs. Build is called anew after each change, and the version of a run's
 * mesh shows whether its geometry was made again.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class PathRunBatcherTests
{
    private static PathMesh Road(Scene scene, float x)
    {
        var path = new SceneObject(scene, "road").AddComponent<PathMesh>();
        path.Curve = new LineCurve(new Vector3(x, 0, 0), new Vector3(x, 0, 10));
        return path;
    }

    [Fact]
    public void World_space_roads_merge_into_one_run_made_again_only_when_a_road_changes_or_leaves()
    {
        var scene = new Scene { Strict = true };
        var a = Road(scene, 0f);
        var b = Road(scene, 20f);
        var batcher = new PathRunBatcher();
        batcher.Build([a, b]);
        // This run is kept and read after the later builds, so the batcher must update the same
        // object and not replace it.
        var run = Assert.Single(batcher.Runs);
        Assert.Equal(a.Mesh.VertexCount + b.Mesh.VertexCount, run.Mesh.VertexCount);
        // Each vertex names its road's slot; the second road's vertices follow the first's.
        Assert.Equal(1f, run.Mesh.TexCoords![a.Mesh.VertexCount].Y);
        Assert.Equal(b.Mesh.Positions[0], run.Mesh.Positions[a.Mesh.VertexCount]);

        // Moving a clip is a uniform, not a new mesh.
        var version = run.Mesh.Version;
        b.ClipUpper = 0.5f;
        batcher.Build([a, b]);
        Assert.Equal(version, run.Mesh.Version);
        // Slot 1 is the second road, with its lower and upper clip as X and Y.
        Assert.Equal(new Vector2(0f, 0.5f), run.Clips[1]);

        // A wider road is a new ribbon: the run must not keep drawing the old one.
        b.Width = 6f;
        batcher.Build([a, b]);
        // The second road is centred on x = 20, and half of its new width of 6 brings the edge to
        // 23.
        Assert.Equal(23f, run.Mesh.Bounds().Max.X, 4);

        batcher.Build([b]);
        Assert.Equal(b.Mesh.Positions, run.Mesh.Positions);
        // In a run, Y holds the road's slot, not the position across the ribbon. With the first
        // road gone, the second moves to slot 0.
        Assert.All(run.Mesh.TexCoords!, uv => Assert.Equal(0f, uv.Y));
    }

    [Fact]
    public void A_road_with_its_own_transform_gets_its_own_run()
    {
        var scene = new Scene { Strict = true };
        var a = Road(scene, 0f);
        var local = Road(scene, 5f);
        local.WorldSpace = false;
        local.Transform.LocalPosition = new Vector3(0, 3, 0);
        var b = Road(scene, 20f);
        var batcher = new PathRunBatcher();
        // The local road stands between the two world-space ones, yet these still merge.
        batcher.Build([a, local, b]);

        Assert.Equal([2, 1], batcher.Runs.Select(r => r.Count));
        Assert.Equal(Matrix4x4.Identity, batcher.Runs[0].Model);
        Assert.Equal(new Vector3(0, 3, 0), batcher.Runs[1].Model.Translation);
    }
}
