/*
 * Checks how congestion builds up on the edges of a road graph. UpdateCongestion adds vehicles to
 * an edge's raw count, and GetCongestion shows them once PropagateCongestion has recomputed that
 * edge from its own load and that of the edges beyond it. Each test draws a small net with
 * RoadNet, builds the graph, loads chosen edges and then recomputes a set number of edges.
 */
using Brenvik.Game.Road;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Tests.Road;

public class CongestionTests
{
    [Fact]
    public void An_edge_computes_its_vehicles_per_unit_of_length()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (10, 0));
        net.End(10, 0);
        var g = net.Build();
        Assert.Equal(1, g.EdgeCount);
        // The two updates add up to 2 vehicles on a road 10 long, hence 2 / 10 = 0.2, but the
        // value stays 0 until a recomputation.
        g.UpdateCongestion(0, 1);
        g.UpdateCongestion(0, 1);
        Assert.Equal(0f, g.GetCongestion(0));
        g.PropagateCongestion(1, 2f);
        Assert.Equal(0.2f, g.GetCongestion(0), 1e-5f);
    }

    [Fact]
    public void Congestion_beyond_a_merge_is_shared_and_attenuated()
    {
        // Two roads merge at J; one road leaves J.
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 10));
        net.Road((0, 20), (40, 10));
        // Links the trunk to (0, 20). Without it the walk from the start would not reach that
        // road, and J would have one incoming edge instead of two.
        net.Road((20, 0), (0, 20));
        net.Road((40, 10), (60, 10));
        net.End(60, 10);
        var g = net.Build();
        var j = RoadNet.At(g, 40, 10);
        Assert.Equal(2, g.GetEdgesReverse(j).Count);
        var outgoing = g.GetEdges(j)[0];
        g.UpdateCongestion(outgoing, 4 * g.GetEdge(outgoing).length);
        // Two full rounds, so that the incoming edges are recomputed after the outgoing one has
        // its value, whatever their ids.
        g.PropagateCongestion(2 * g.EdgeCount, 2f);

        Assert.Equal(4f, g.GetCongestion(outgoing), 1e-4f);
        // The incoming roads carry no vehicles of their own: 4 from beyond J, shared by 2 roads
        // and divided by attenuation 2, gives 1 each.
        foreach (var incoming in g.GetEdgesReverse(j)) Assert.Equal(1f, g.GetCongestion(incoming), 1e-4f);
    }

    [Fact]
    public void One_edge_is_recomputed_per_call_starting_at_edge_one_and_wrapping()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 0));
        net.Road((40, 0), (60, 0));
        net.End(60, 0);
        var g = net.Build();
        // Every edge gets a load, so its first recomputation must move it off 0 and Single below
        // can tell which edge changed.
        for (var e = 0; e < 3; e++) g.UpdateCongestion(e, 1);

        var order = new List<int>();
        for (var call = 0; call < 3; call++)
        {
            var before = Enumerable.Range(0, 3).Select(g.GetCongestion).ToArray();
            g.PropagateCongestion(1, 1f);
            order.Add(Enumerable.Range(0, 3).Single(e => g.GetCongestion(e) != before[e]));
        }
        Assert.Equal([1, 2, 0], order);
    }

    [Fact]
    public void A_loop_stays_finite_and_a_choice_on_it_still_weighs_length_and_kind()
    {
        // S -> A, three roads A -> B (long, straight, medium), and a road from B back to A. An
        // attenuation below 1 makes every lap of the loop double what the last one carried.
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (30, 15), (40, 0));
        net.Road((20, 0), (40, 0));
        net.Road((20, 0), (30, -10), (40, 0));
        net.Road((40, 0), (45, -30), (15, -30), (20, 0));
        var g = net.Build();
        var a = RoadNet.At(g, 20, 0);
        int[] branches = [.. g.GetEdges(a)];
        Assert.Equal([1, 2, 3], branches);
        Assert.Contains(RoadNet.At(g, 40, 0), g.GetEdgesReverse(a).Select(e => g.GetEdge(e).startIndex));
        // The straight middle road is the one to take: the first is longer, the last serves buses only.
        Assert.True(g.GetEdge(2).length < g.GetEdge(3).length && g.GetEdge(3).length < g.GetEdge(1).length);
        g.UpdateEdge(1, g.GetEdge(1).WithAllow(TraversalEdgeAllow.Car));
        g.UpdateEdge(2, g.GetEdge(2).WithAllow(TraversalEdgeAllow.Car));
        g.UpdateEdge(3, g.GetEdge(3).WithAllow(TraversalEdgeAllow.Bus));
        g.UpdateCongestion(2, 1);

        // Five edges at one per call means 2,000 recomputations each, ample time for the load of 1
        // vehicle to feed back round the loop.
        for (var frame = 0; frame < 10_000; frame++) g.PropagateCongestion(1, 0.5f);

        for (var e = 0; e < g.EdgeCount; e++) Assert.True(float.IsFinite(g.GetCongestion(e)), $"edge {e} computes {g.GetCongestion(e)}");
        Assert.True(g.GetCongestion(2) > 1f, "the loop has built up congestion");
        var nav = new GraphNavigation(g, TraversalEdgeAllow.Car, new GraphWeight(1, 4));
        // Equal costs go to the higher id, so if congestion drowned out length and kind the answer
        // would not be 2.
        Assert.Equal(2, nav.GetBestEdge(branches).Id);
    }

    [Fact]
    public void A_graph_without_edges_has_nothing_to_recompute_and_attenuation_must_be_positive()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        // The road runs into the start, so the start has a road end but nothing leaves it.
        net.Road((20, 0), (0, 0));
        var g = net.Build();
        Assert.Equal(0, g.EdgeCount);
        g.PropagateCongestion(1, 1f);
        // The attenuation is checked even though there is no edge to recompute.
        Assert.Throws<ArgumentOutOfRangeException>(() => g.PropagateCongestion(1, 0f));
    }
}
