/*
 * Checks how traversal rights set on the edges entering a site spread through a graph: upstream
 * through plain junctions, joined where branches meet, and stopped by another site. Each test lays
 * roads and points with RoadNet, builds the graph, marks its sites, changes rights through
 * UpdateEdge and reads them back by coordinates. Roads and points must exist before Build, and the
 * marks must be set before the first change of rights.
 */
using Brenvik.Game.Road;
using R3;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Road;

public class TraversalRightsTests
{
    private const TraversalEdgeAllow Car = TraversalEdgeAllow.Car;
    private const TraversalEdgeAllow Bus = TraversalEdgeAllow.Bus;
    private const TraversalEdgeAllow Truck = TraversalEdgeAllow.Truck;
    private const TraversalEdgeAllow None = TraversalEdgeAllow.None;

    // What a site does when built or reset: set the rights of every edge reaching its point.
    private static void SetSite(Graph g, int point, TraversalEdgeAllow allow)
    {
        // Edges that already hold the wanted rights are skipped, because UpdateEdge announces an
        // edge even when its value is unchanged.
        foreach (var id in g.GetEdgesReverse(point))
            if (g.GetEdge(id).traversalAllow != allow) g.UpdateEdge(id, g.GetEdge(id).WithAllow(allow));
    }

    /// <summary>S -> A -> C (site 0 at x 40) -> E.</summary>
    private static Graph ChainWithOneSite()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (60, 0));
        // No control point lies at x 40; the site stands one unit beside the straight road, and
        // the tests still expect a graph point near it that splits the road.
        net.Meta(40, 1, 0);
        net.End(60, 0);
        var g = net.Build();
        // Marking needs the finished graph, since each mark goes to the graph point closest to a
        // meta point.
        net.MarkSites(g);
        return g;
    }

    /// <summary>
    /// Finding the edge by coordinates keeps the tests free of edge numbers. A missing edge throws,
    /// so it can't be mistaken for one without rights.
    /// </summary>
    private static TraversalEdgeAllow Allow(Graph g, (float, float) from, (float, float) to) =>
        g.GetEdge(RoadNet.Edge(g, from, to)).traversalAllow;

    [Fact]
    public void A_site_at_the_end_of_a_chain_gives_its_rights_upstream_but_not_beyond_itself()
    {
        // S -> A -> C (site) -> E
        var g = ChainWithOneSite();

        SetSite(g, RoadNet.At(g, 40, 1), Bus | Truck);
        Assert.Equal(Bus | Truck, Allow(g, (20, 0), (40, 1)));
        Assert.Equal(Bus | Truck, Allow(g, (0, 0), (20, 0)));
        // Rights move against the direction of travel, so the edge leaving the site stays empty.
        Assert.Equal(None, Allow(g, (40, 1), (60, 0)));
    }

    [Fact]
    public void Branches_add_their_rights_and_a_reset_site_takes_them_back()
    {
        // S -> A, then A -> C1 (car site) -> E1 and A -> C2 (truck site) -> E2
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 20), (60, 20));
        net.Road((20, 0), (40, -20), (60, -20));
        net.Meta(40, 20, 0);
        net.Meta(40, -20, 1);
        net.End(60, 20);
        var g = net.Build();
        net.MarkSites(g);
        var c1 = RoadNet.At(g, 40, 20);
        var c2 = RoadNet.At(g, 40, -20);

        SetSite(g, c1, Car);
        Assert.Equal(Car, Allow(g, (0, 0), (20, 0))); // the unbuilt branch adds nothing
        SetSite(g, c2, Truck);
        Assert.Equal(Car | Truck, Allow(g, (0, 0), (20, 0)));
        // The shared edge is worked out again from both branches: Car with None gives Car, so
        // Truck has to disappear and not linger from the earlier union.
        SetSite(g, c2, None);
        Assert.Equal(None, Allow(g, (20, 0), (40, -20)));
        Assert.Equal(Car, Allow(g, (0, 0), (20, 0)));
    }

    [Fact]
    public void Rights_stop_at_an_unbuilt_site_and_come_from_the_nearest_site_once_it_is_built()
    {
        // S -> A -> C2 -> B -> C1 -> E
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        // This single road is expected to be split at x 40, 60 and 80 by the two sites and the
        // side road.
        net.Road((20, 0), (100, 0));
        net.Meta(40, 1, 0);   // C2
        net.Road((60, 0), (60, 30)); // B is a plain junction with a side road to nowhere
        net.Meta(80, 1, 1);   // C1
        net.End(100, 0);
        var g = net.Build();
        net.MarkSites(g);

        SetSite(g, RoadNet.At(g, 80, 1), Bus);
        Assert.Equal(Bus, Allow(g, (60, 0), (80, 1)));
        Assert.Equal(Bus, Allow(g, (40, 1), (60, 0)));
        // C2 is marked but has no rights yet. It still blocks Bus, which passes the plain junction
        // B and ends at the edge leaving C2.
        Assert.Equal(None, Allow(g, (20, 0), (40, 1)));
        Assert.Equal(None, Allow(g, (0, 0), (20, 0)));

        SetSite(g, RoadNet.At(g, 40, 1), Car);
        Assert.Equal(Car, Allow(g, (20, 0), (40, 1)));
        Assert.Equal(Car, Allow(g, (0, 0), (20, 0)));
        // C2's Car goes upstream from C2 and does not mix with the Bus that C1 gave to the edge
        // behind it.
        Assert.Equal(Bus, Allow(g, (40, 1), (60, 0)));
    }

    [Fact]
    public void Each_change_is_announced_and_a_propagated_edge_before_it_is_stored()
    {
        var g = ChainWithOneSite();
        var seen = new List<(int id, TraversalEdgeAllow published, TraversalEdgeAllow stored)>();
        // Records the announced rights beside those stored at that moment, which shows whether the
        // announcement or the store came first. A negative id refers to no edge, so it is not
        // looked up.
        using var sub = g.EdgeObservable.Subscribe(e => seen.Add((e.Id, e.traversalAllow, e.Id < 0 ? None : g.GetEdge(e.Id).traversalAllow)));

        var site = RoadNet.Edge(g, (20, 0), (40, 1));
        var upstream = RoadNet.Edge(g, (0, 0), (20, 0));
        g.UpdateEdge(site, g.GetEdge(site).WithAllow(Car));
        // The edge set directly is already stored when announced (Car, Car). The upstream edge is
        // announced while the graph still holds None, and the next line shows that Car is stored
        // afterwards.
        Assert.Equal([(-1, None, None), (site, Car, Car), (upstream, Car, None)], seen);
        Assert.Equal(Car, g.GetEdge(upstream).traversalAllow);

        // An unchanged union is not announced again.
        g.UpdateEdge(site, g.GetEdge(site).WithAllow(Car));
        // The count goes from 3 to 4: the site edge is announced again, but the upstream union is
        // still Car and adds no entry.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Broadest_allow_is_the_union_of_the_listed_edges()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0), (40, 0));
        net.Meta(20, 1, 0);
        var g = net.Build();
        net.MarkSites(g);
        g.UpdateEdge(0, g.GetEdge(0).WithAllow(Car));
        // The site at x 20 separates the two edges. Without it, these rights would spread to edge
        // 0 and replace its Car.
        g.UpdateEdge(1, g.GetEdge(1).WithAllow(Bus | Truck));
        Assert.Equal(Car | Bus | Truck, g.GetBroadestAllow([0, 1]));
        Assert.Equal(None, g.GetBroadestAllow([]));
    }
}
