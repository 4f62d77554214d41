/*
 * Builds each world from content through the real composition and examines the road graph it
 * publishes. Build loads the content, listens for the graph, creates the prefab and steps one
 * frame, then hands back the world's data, its root object and the graph. The theories take their
 * names from WorldNames and check reachability, the default route and the spread of congestion,
 * with Reaches as the search helper. One further test compares named objects of a single world
 * with its data.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Core;
using Brenvik.Game.Level;
using Brenvik.Engine.Injection;
using Brenvik.Game.Road;
using R3;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Level.World;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level.World;

/// <summary>Builds every checked-in world and checks the layout rules a world must follow to be playable.</summary>
public class WorldContentTests
{
    /// <summary>
    /// Names come from the loaded content, so a newly added world falls under these theories
    /// without an edit here.
    /// </summary>
    public static TheoryData<string> WorldNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentLoader.Load(ContentFolder.Source).Worlds.Keys) data.Add(name);
        return data;
    }

    private static (WorldFile Data, SceneObject Root, Graph Graph) Build(string name)
    {
        var content = ContentLoader.Load(ContentFolder.Source);
        var scene = new Scene { Strict = true };
        var services = new GameComposition(scene);
        Graph? graph = null;
        // Subscribe before the prefab is created and the frame runs, so a graph published at
        // either moment is caught; a later graph replaces an earlier one.
        services.Signal.GetObservableNotNull<Graph>().Subscribe(g => graph = g);

        var root = services.Factory.Create(content.Worlds[name].Prefab);
        // A world has this single step to publish its graph; if none has arrived, the return below
        // throws instead of passing null on.
        scene.Frame(1f / 60f);
        return (content.WorldFiles[name], root, graph ?? throw new InvalidOperationException("no graph published"));
    }

    [Theory]
    [MemberData(nameof(WorldNames))]
    public void World_builds_a_graph_from_start_to_end_with_a_dusty_road_out_of_every_site(string name)
    {
        var (data, root, graph) = Build(name);

        Assert.Equal(data.roads.Length, root.GetComponentsInChildren<NavigationRoad>().Count);
        Assert.True(graph.StartPointIndex >= 0, "start point");
        Assert.True(graph.EndPointIndex >= 0, "end point");
        Assert.Empty(graph.GetEdges(graph.EndPointIndex));
        Assert.True(Reaches(graph, graph.StartPointIndex, graph.EndPointIndex), "the end is reachable from the start");

        foreach (var site in data.sites)
        {
            // The closest point exists however far away it is, so the distance check is what
            // proves the site really lies on the graph.
            var p = graph.GetClosestPointIndex(site.position);
            Assert.True(Vector3.Distance(graph.GetPointVec(p), site.position) < Graph.radiusMerge, $"{site.name} stands on a graph point");
            // An edge's nodeId is used as an index into data.roads, so the graph must number its
            // roads in the order the data lists them.
            Assert.Contains(graph.GetEdges(p), e => data.roads[graph.GetEdge(e).nodeId].dustyRoad);
            Assert.True(Reaches(graph, p, graph.EndPointIndex), $"the end is reachable from {site.name}");
        }
    }

    [Theory]
    [MemberData(nameof(WorldNames))]
    public void Before_anything_is_built_traffic_goes_to_the_first_listed_site(string name)
    {
        var (data, _, graph) = Build(name);
        var sitePoints = data.sites.Select(s => graph.GetClosestPointIndex(s.position)).ToList();

        // With no rights anywhere a vehicle takes the lowest edge id at every junction.
        var p = graph.StartPointIndex;
        // The guard stops a route that circles without meeting a site after PointCount steps, so
        // the test fails below instead of hanging. A dead end fails sooner, as Min throws on an
        // empty list.
        for (var guard = 0; !sitePoints.Contains(p) && guard < graph.PointCount; guard++)
            p = graph.GetEdge(graph.GetEdges(p).Min()).endIndex;

        Assert.Equal(sitePoints[0], p);
    }

    [Theory]
    [MemberData(nameof(WorldNames))]
    public void With_the_shipped_settings_a_queue_weighs_less_on_every_edge_upstream_of_it(string name)
    {
        var (_, _, graph) = Build(name);
        var attenuation = Settings.Load(ContentFolder.Source).congestionAttenuation;
        // Single also requires that exactly one edge leads into the end point.
        var last = graph.GetEdgesReverse(graph.EndPointIndex).Single();
        graph.UpdateCongestion(last, 1);
        // Enough passes for the value to reach every edge, one edge upstream per pass.
        for (var i = 0; i < graph.EdgeCount * graph.EdgeCount; i++) graph.PropagateCongestion(1, attenuation);

        // Read after the passes, so the comparison uses what the edge holds now and not the 1 it
        // was given.
        var own = graph.GetCongestion(last);
        for (var e = 0; e < graph.EdgeCount; e++)
            if (e != last) Assert.True(graph.GetCongestion(e) < own, $"edge {e} weighs {graph.GetCongestion(e)}, the queue's own edge {own}");
        // Without this lower bound, congestion that never spread would pass the loop above with
        // zeros.
        Assert.True(graph.GetCongestion(graph.GetEdges(graph.StartPointIndex)[0]) > 0f, "the queue is felt at the start");
    }

    [Fact]
    public void World_content_has_its_border_spawn_camera_and_decor()
    {
        var (data, root, _) = Build("meadow");
        var border = root.FindChild(WorldTemplate.BorderName)!.GetComponent<Brenvik.Engine.Physics.BoxCollider>()!;
        Assert.True(border.IsTrigger);
        Assert.Equal(data.border.size, border.Size);
        Assert.Equal(data.start, root.FindChild(WorldTemplate.SpawnName)!.Transform.Position);
        Assert.Equal(data.camera.start.worldPosition, root.FindChild(WorldTemplate.CameraName)!.Transform.Position);
        Assert.Equal(data.decor.Length, root.FindChild(WorldTemplate.DecorName)!.Transform.ChildCount);
    }

    /// <summary>
    /// Depth-first search. Points are marked when pushed, so each enters the stack at most once and
    /// loops in the graph end; a point reaches itself without needing an edge.
    /// </summary>
    private static bool Reaches(Graph graph, int from, int to)
    {
        var seen = new HashSet<int> { from };
        var stack = new Stack<int>([from]);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (p == to) return true;
            foreach (var e in graph.GetEdges(p))
                if (seen.Add(graph.GetEdge(e).endIndex)) stack.Push(graph.GetEdge(e).endIndex);
        }
        return false;
    }
}
