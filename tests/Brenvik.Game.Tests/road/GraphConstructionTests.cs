/*
 * Pins down how a Graph is made from navigation nodes: road ends and meta points within two units
 * become shared points, roads are cut where points lie on them, and a walk from the start point
 * creates the directed edges. Tests draw a net with RoadNet, whose order of calls sets the node
 * ids, then look up points by position and edges by their two points. Ids and orders are asserted
 * exactly, because edge choice and congestion both depend on them.
 */
using System.Numerics;
using Brenvik.Game.Road;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Road;

public class GraphConstructionTests
{
    /// <summary>
    /// Holds for any built graph: an edge's id is its index, it runs forward along its road, and
    /// its length is its share of the spline. Its ends may lie off the graph's points by less than
    /// the merge distance, since a merged point keeps one position. Rights start as None and are
    /// given later.
    /// </summary>
    private static void AssertEdgesFollowTheirRoads(Graph g)
    {
        for (var i = 0; i < g.EdgeCount; i++)
        {
            var e = g.GetEdge(i);
            Assert.Equal(i, e.Id);
            Assert.True(e.startPercent < e.endPercent, e.ToString());
            Assert.True(Vector3.Distance(e.spline!.Position(e.startPercent), g.GetPointVec(e.startIndex)) < 2f);
            Assert.True(Vector3.Distance(e.spline.Position(e.endPercent), g.GetPointVec(e.endIndex)) < 2f);
            Assert.Equal(e.spline.Lenght * (float)(e.endPercent - e.startPercent), e.length);
            Assert.Equal(TraversalEdgeAllow.None, e.traversalAllow);
        }
    }

    /// <summary>
    /// With a gap of 1.5 the ends at 20 and 21.5 become one point, giving 3 points and 2 edges. At
    /// 2.01 they stay apart, so there are 4 points and the walk stops after the first road. An edge
    /// count of -1 means that it is not checked.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 2)]
    [InlineData(2.0f, 3, -1)]
    [InlineData(2.01f, 4, 1)]
    public void Road_ends_merge_within_two_units_inclusive(float gap, int points, int edges)
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20 + gap, 0), (40, 0));
        net.End(40, 0);
        var g = net.Build();
        Assert.Equal(points, g.PointCount);
        if (edges >= 0) Assert.Equal(edges, g.EdgeCount);
        Assert.Equal(0, g.StartPointIndex);
        // Points are numbered in the order their roads were added, so the far end of the last road
        // has the highest index.
        Assert.Equal(points - 1, g.EndPointIndex);
        AssertEdgesFollowTheirRoads(g);
    }

    [Fact]
    public void A_road_starting_mid_road_cuts_it_and_leaves_from_the_same_point()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        var main = net.Road((0, 0), (40, 0));
        var branch = net.Road((20, 1), (20, 30));
        net.End(40, 0);
        var g = net.Build();

        // The junction sits at the branch's start, one unit beside the main road, not on the main
        // road's own line.
        var junction = RoadNet.At(g, 20, 1);
        var start = RoadNet.At(g, 0, 0);
        var end = RoadNet.At(g, 40, 0);
        var branchEnd = RoadNet.At(g, 20, 30);
        Assert.Equal(3, g.EdgeCount);
        var first = g.GetEdge(RoadNet.Edge(g, start, junction));
        Assert.Equal(main.NodeId, first.nodeId);
        // The point of the main road nearest to x = 20 is halfway along its 40 units, so the cut
        // falls at 0.5 and leaves 20 on each side.
        Assert.Equal(0.5, first.endPercent, 1e-3);
        Assert.Equal(20f, first.length, 0.01f);
        var second = g.GetEdge(RoadNet.Edge(g, junction, end));
        Assert.Equal(main.NodeId, second.nodeId);
        // Both parts use the very same cut, so the road has neither a gap nor an overlap there.
        Assert.Equal(first.endPercent, second.startPercent);
        Assert.Equal(branch.NodeId, g.GetEdge(RoadNet.Edge(g, junction, branchEnd)).nodeId);
        Assert.Equal([first.Id, second.Id], g.GetEdgeIdsByNodeId(main.NodeId));
        // Edges leaving a point are listed in road order: the rest of the main road (id 1) comes
        // before the branch (id 2).
        Assert.Equal([second.Id, 2], g.GetEdges(junction));
        Assert.Equal([first.Id], g.GetEdgesReverse(junction));
        Assert.Empty(g.GetEdges(end));
        Assert.Empty(g.GetEdges(branchEnd));
        AssertEdgesFollowTheirRoads(g);
    }

    [Fact]
    public void Edge_ids_follow_the_depth_first_walk_and_node_ids_the_node_order()
    {
        var net = new RoadNet();
        var start = net.Start(0, 0);
        var trunk = net.Road((0, 0), (20, 0));
        var left = net.Road((20, 0), (40, 20));
        var right = net.Road((20, 0), (40, -20));
        var leftOn = net.Road((40, 20), (60, 20));
        var rightOn = net.Road((40, -20), (60, -20));
        net.End(60, 20);
        var g = net.Build();

        // Node ids come from the order in which the nodes were added, whatever the walk does
        // later.
        Assert.Equal([0, 1, 2, 3, 4, 5], new[] { start.NodeId, trunk.NodeId, left.NodeId, right.NodeId, leftOn.NodeId, rightOn.NodeId });
        // At the junction the left and right edges are made in road order and their ends pushed in
        // that order, so the walk goes on from the right branch's end first.
        Assert.Equal(5, g.EdgeCount);
        Assert.Equal(trunk.NodeId, g.GetEdge(0).nodeId);
        Assert.Equal(left.NodeId, g.GetEdge(1).nodeId);
        Assert.Equal(right.NodeId, g.GetEdge(2).nodeId);
        Assert.Equal(rightOn.NodeId, g.GetEdge(3).nodeId);
        Assert.Equal(leftOn.NodeId, g.GetEdge(4).nodeId);
        // Confirms that the two late edges continue their own branches, so the swapped ids are due
        // to the walk and not to crossed links.
        Assert.Equal(g.GetEdge(1).endIndex, g.GetEdge(4).startIndex);
        Assert.Equal(g.GetEdge(2).endIndex, g.GetEdge(3).startIndex);
    }

    [Fact]
    public void Unreachable_points_and_the_end_point_have_no_outgoing_edges()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (30, 0));
        net.End(30, 0);
        net.Road((30, 0), (60, 0));           // starts at the end point
        net.Road((0, 50), (30, 50));           // not connected
        net.Meta(15, 20, 3);                   // far from every road
        var g = net.Build();

        // Only the road from the start to the end is built: the walk does not go on past the end
        // point, even though a road starts there.
        Assert.Equal(1, g.EdgeCount);
        Assert.Empty(g.GetEdges(g.EndPointIndex));
        Assert.Empty(g.GetEdges(RoadNet.At(g, 0, 50)));
        Assert.Empty(g.GetEdges(RoadNet.At(g, 15, 20)));
        Assert.Empty(g.GetEdges(RoadNet.At(g, 60, 0)));
        // Even the meta point reads -1, because building alone does not mark sites; that is a
        // separate step.
        Assert.All(Enumerable.Range(0, g.PointCount), i => Assert.Equal(-1, g.GetMeta(i)));
    }

    [Fact]
    public void Only_the_first_start_node_is_tried()
    {
        // Both on road ends: the walk leaves from the first, so the trunk before the second is built too.
        var net = new RoadNet();
        net.Start(0, 0);
        net.Start(20, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 0));
        var g = net.Build();
        Assert.Equal(RoadNet.At(g, 0, 0), g.StartPointIndex);
        Assert.Equal(2, g.EdgeCount);

        // The first has no road end: the second is not tried in its place.
        var offRoad = new RoadNet();
        // (5, 5) is about 7 units from the nearest road end, well beyond the merge distance of
        // two.
        offRoad.Start(5, 5);
        offRoad.Start(0, 0);
        offRoad.Road((0, 0), (20, 0));
        var e = Assert.Throws<InvalidOperationException>(() => offRoad.Build());
        Assert.Equal("no road end at the start point", e.Message);
    }

    [Fact]
    public void A_road_is_never_walked_backwards()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        var reversed = net.Road((40, 10), (20, 0.5f), (0, 10)); // runs through the trunk's end, away from it on both sides
        net.End(0, 10);
        var g = net.Build();

        var junction = RoadNet.At(g, 20, 0);
        var ids = g.GetEdgeIdsByNodeId(reversed.NodeId);
        // The trunk's end cuts this road near its middle. The part towards (0, 10) leaves the
        // junction and becomes an edge, while the part from (40, 10) would have to be entered at a
        // point the walk does not reach.
        Assert.Single(ids);
        var e = g.GetEdge(ids[0]);
        Assert.Equal(junction, e.startIndex);
        Assert.Equal(RoadNet.At(g, 0, 10), e.endIndex);
        Assert.Empty(g.GetEdges(RoadNet.At(g, 40, 10)));
        AssertEdgesFollowTheirRoads(g);
    }

    [Fact]
    public void Two_next_points_at_the_same_percent_go_to_the_lower_index()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (40, 0));
        net.End(40, 0);
        // Both sites are 3 units apart, too far to merge, yet each projects onto the road at its
        // midpoint.
        net.Meta(20, 1.5f, 0);
        net.Meta(20, -1.5f, 1);
        var g = net.Build();

        var first = RoadNet.At(g, 20, 1.5f);
        var second = RoadNet.At(g, 20, -1.5f);
        Assert.True(first < second);
        Assert.Equal(first, g.GetEdge(0).endIndex);
        Assert.Empty(g.GetEdges(second));
        // The edge after the first site goes straight to the end, so the second site is passed
        // over and not visited next.
        Assert.Equal(g.EndPointIndex, g.GetEdge(g.GetEdges(first)[0]).endIndex);
    }

    [Fact]
    public void A_road_curve_is_placed_by_its_object_and_sampled_twice_per_unit()
    {
        var scene = new Brenvik.Engine.Scene { Strict = true };
        var o = new Brenvik.Engine.SceneObject(scene, "road", active: false);
        // The object is placed before it is activated, and the control points are relative to it.
        o.Transform.Position = new Vector3(100, 0, 50);
        var road = o.AddComponent(new NavigationRoad { controlPoints = [Vector3.Zero, new Vector3(0, 0, 30.7f)] });
        o.SetActive(true);
        Assert.Equal(new Vector3(100, 0, 50), road.StartPosition);
        Assert.True(Vector3.Distance(new Vector3(100, 0, 80.7f), road.EndPosition) < 1e-3f);
        // The road is 30.7 long, and twice that is 61.4, which gives 61 whole samples.
        Assert.Equal(61, road.Spline.Sample);
        Assert.Equal(NavigationNodeType.Road, road.NodeType);
    }

    [Fact]
    public void Bad_content_stops_construction_with_a_message()
    {
        var net = new RoadNet();
        net.Start(5, 5);
        net.Road((0, 0), (20, 0));
        var noStart = Assert.Throws<InvalidOperationException>(() => net.Build());
        Assert.Equal("no road end at the start point", noStart.Message);

        var bad = Assert.Throws<InvalidCastException>(() => new Graph([new StrangeNode()]));
        Assert.Equal("fail to cast", bad.Message);

        // Adding the road to an inactive object raises nothing; a road without control points
        // fails when it is activated.
        var road = new Brenvik.Engine.SceneObject(net.Scene, "empty road", active: false).AddComponent(new NavigationRoad());
        Assert.Throws<InvalidOperationException>(() => road.SceneObject.SetActive(true));
    }

    /// <summary>
    /// Claims to be a road without being a NavigationRoad, which makes the graph's cast fail.
    /// </summary>
    private sealed class StrangeNode : INavigationNode
    {
        public int NodeId { get; set; }
        public NavigationNodeType NodeType => NavigationNodeType.Road;
    }
}
