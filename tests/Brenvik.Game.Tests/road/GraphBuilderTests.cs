/*
 * Runs GraphBuilder inside a scene, with injection and frames, rather than building a Graph
 * directly. World composes the services and keeps the net's root inactive while a test adds its
 * nodes; Go then injects, activates and runs one frame, during which the graph is built and
 * published on the signal. Tests read it from the Graph dispatcher and check site ids, node ids,
 * the hand-over to renderers and the recomputation done each frame.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Road;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Road;

public class GraphBuilderTests
{
    /// <summary>
    /// Stands in for a road's renderer and keeps the arguments of each hand-over, so a test can
    /// check both their values and how often they came.
    /// </summary>
    private sealed class NodeSetRecorder : Component, INavigationNodeSet
    {
        public readonly List<(bool dusty, int nodeId, float from, float to)> Calls = new();
        public void SetNodeId(bool dustyRoad, int nodeId, float drawStartPercent, float drawEndPercent) =>
            Calls.Add((dustyRoad, nodeId, drawStartPercent, drawEndPercent));
    }

    /// <summary>
    /// The attenuation is the value that the congestion test depends on. The control point configs
    /// are loaded from the content folder, so these tests need it to be present.
    /// </summary>
    private static Settings TestSettings(float attenuation) => new()
    {
        graphWeight = new GraphWeight(1, 1),
        congestionAttenuation = attenuation,
        hammerStartAmount = 0,
        documentHashKey = 0,
        documentHashSeparator = "|#",
        debugDeviceId = "",
        debugDeviceUuid = "",
        IdleLevelConfig = [],
        controlPointConfigs = Settings.Load(Level.ContentFolder.Source).controlPointConfigs,
        controlPointProfiles = [],
        unlockCost = default,
        reward = default,
    };

    private sealed class World
    {
        public readonly RoadNet Net = new();
        public readonly ISignal Signal;
        public readonly Injector Injector;

        public World()
        {
            var services = new GameComposition(Net.Scene, TestSettings(2f));
            Signal = services.Signal;
            Injector = services.Injector;
            // Kept inactive so that the builder does not start before the nodes are in place and
            // Go has injected the tree.
            Net.Root.SetActive(false);
            Net.Root.AddComponent(new GraphBuilder());
        }

        public void Go()
        {
            // Injection has to come before activation, since the builder takes its services from
            // it. The frame that follows also recomputes the first edge, so tests that count
            // frames start one step in.
            Injector.InjectTree(Net.Root);
            Net.Root.SetActive(true);
            Net.Scene.Frame(1 / 60f);
        }
    }

    [Fact]
    public void Builds_marks_sites_and_publishes_the_graph_before_roads_hand_over_their_ids()
    {
        var world = new World();
        var net = world.Net;
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        var road = net.Road((20, 0), (60, 0));
        road.dustyRoad = true;
        road.startDrawPercent = 0.25f;
        // The renderer is itself inactive, so the expected call below also shows that inactive
        // children are handed their ids.
        var recorder = new SceneObject("renderer", road.SceneObject, active: false).AddComponent(new NodeSetRecorder());
        net.Meta(40, 1.5f, 7);
        net.Meta(60, 0, 3);
        net.End(60, 0);
        world.Go();

        var g = world.Signal.GetDispatcher<Graph>().Value;
        Assert.NotNull(g);
        var site = RoadNet.At(g, 40, 1.5f);
        Assert.Equal(7, g.GetMeta(site));
        // The second site lies exactly on the road's end, so its id lands on the end point itself.
        // A point without a site reads -1.
        Assert.Equal(3, g.GetMeta(g.EndPointIndex));
        Assert.Equal(-1, g.GetMeta(g.StartPointIndex));
        // The meta point cuts the road into two edges.
        Assert.Equal(2, g.GetEdgeIdsByNodeId(road.NodeId).Length);
        // The start is node 0 and the first road node 1, so this road is 2. It is told once,
        // although it was cut into two edges.
        Assert.Equal([(true, 2, 0.25f, 1f)], recorder.Calls);
    }

    [Fact]
    public void Two_sites_nearest_the_same_point_leave_the_later_ones_id()
    {
        var world = new World();
        var net = world.Net;
        net.Start(0, 0);
        net.Road((0, 0), (40, 0));
        net.Meta(20, 0.5f, 7);
        net.Meta(20, -0.5f, 4);
        net.End(40, 0);
        var g = BuildAndGet(world);

        // Both sites lie within two units of each other and merge into one point, leaving start,
        // middle and end.
        Assert.Equal(3, g.PointCount);
        Assert.Equal(4, g.GetMeta(RoadNet.At(g, 20, 0)));
    }

    [Fact]
    public void Recomputes_one_edge_a_frame_with_the_settings_attenuation()
    {
        var world = new World();
        var net = world.Net;
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 10));
        net.Road((20, 0), (40, -10));
        var g = BuildAndGet(world);
        Assert.Equal(3, g.EdgeCount);
        // Each branch gets 4 vehicles per unit of length, so a recomputed branch reads 4 whatever
        // its length.
        g.UpdateCongestion(1, g.GetEdge(1).length * 4);
        g.UpdateCongestion(2, g.GetEdge(2).length * 4);
        // The first frame already recomputed edge 1 (with no vehicles yet); edge 2, then 0, follow.
        Assert.Equal(0f, g.GetCongestion(1));
        net.Scene.Frame(1 / 60f);
        Assert.Equal(4f, g.GetCongestion(2), 1e-4f);
        net.Scene.Frame(1 / 60f);
        // Edge 1 still reads 0 here, so edge 0 sees just the 4 of edge 2, divided by the
        // attenuation of 2. Edge 1 shows its own load when its turn comes round again.
        Assert.Equal(4f / 2f, g.GetCongestion(0), 1e-4f);
        Assert.Equal(0f, g.GetCongestion(1));
    }

    /// <summary>
    /// Needs the whole net to be drawn beforehand, because Go builds the graph from the nodes
    /// present at that moment.
    /// </summary>
    private static Graph BuildAndGet(World world)
    {
        world.Go();
        return world.Signal.GetDispatcher<Graph>().Value;
    }

    [Fact]
    public void A_meta_point_without_a_site_stops_the_builder_before_publishing()
    {
        var world = new World();
        var net = world.Net;
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        // Adds the bare node without the site that Meta would give it.
        net.Point(NavigationNodeType.MetaPoint, 10, 0);
        var e = Assert.Throws<InvalidOperationException>(world.Go);
        Assert.Contains("has no control point", e.Message);
        // The exception leaves Go before anything is published, so listeners do not see a
        // half-marked graph.
        Assert.Null(world.Signal.GetDispatcher<Graph>().Value);
    }

    [Fact]
    public void Nodes_are_collected_inactive_ones_included_and_in_hierarchy_order()
    {
        var world = new World();
        var net = world.Net;
        net.Start(0, 0);
        var group = new SceneObject("group", net.Root, active: false);
        // This road sits in an inactive group ahead of the other, so it takes id 1 after the
        // start's 0. It is also the sole link from the start, so two edges can exist only if it
        // was collected.
        var hidden = group.AddComponent(new NavigationRoad { controlPoints = [Vector3.Zero, new Vector3(20, 0, 0)] });
        var after = net.Road((20, 0), (40, 0));
        var g = BuildAndGet(world);
        Assert.Equal(1, hidden.NodeId);
        Assert.Equal(2, after.NodeId);
        Assert.Equal(2, g.EdgeCount);
    }
}
