using Brenvik.Game.Road;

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
        net.Road((20, 0), (0, 20));
        net.Road((40, 10), (60, 10));
        net.End(60, 10);
        var g = net.Build();
        var j = RoadNet.At(g, 40, 10);
        Assert.Equal(2, g.GetEdgesReverse(j).Count);
        var outgoing = g.GetEdges(j)[0];
        g.UpdateCongestion(outgoing, 4 * g.GetEdge(outgoing).length);
        g.PropagateCongestion(2 * g.EdgeCount, 2f);

        Assert.Equal(4f, g.GetCongestion(outgoing), 1e-4f);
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
    public void A_graph_without_edges_has_nothing_to_recompute_and_attenuation_must_be_positive()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((20, 0), (0, 0));
        var g = net.Build();
        Assert.Equal(0, g.EdgeCount);
        g.PropagateCongestion(1, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.PropagateCongestion(1, 0f));
    }
}
