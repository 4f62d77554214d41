/*
 * Checks how a vehicle picks edges and walks a built graph. GetBestEdge weighs length, congestion
 * and the kinds an edge serves; Tick moves the vehicle along its current edge and takes the next
 * one at the end, shifting its count from the old edge to the new. State changes come through
 * Observable, which gives a new subscriber the current state first. Fork supplies a choice between
 * two branches, and Chain a route with a site to wait at.
 */
using System.Numerics;
using Brenvik.Game.Road;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Tests.Road;

public class GraphNavigationTests
{
    private const TraversalEdgeAllow Car = TraversalEdgeAllow.Car;
    private const TraversalEdgeAllow Bus = TraversalEdgeAllow.Bus;
    private const TraversalEdgeAllow Truck = TraversalEdgeAllow.Truck;
    private const TraversalEdgeAllow None = TraversalEdgeAllow.None;
    private static readonly GraphWeight Balanced = new(1, 1);

    // S -> J, then a short branch (edge 1) and a longer one (edge 2) from J.
    private static (Graph g, int junction) Fork(bool mirrored = false)
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (40, 10), (60, 10));
        // Mirrored, the second branch reflects the first and has the same length; otherwise it
        // bows out to -30 and is longer.
        net.Road((20, 0), (40, mirrored ? -10 : -30), (60, -10));
        net.End(60, 10);
        var g = net.Build();
        return (g, RoadNet.At(g, 20, 0));
    }

    /// <summary>
    /// Freshly built edges have no rights, so tests must grant them before kinds can matter.
    /// </summary>
    private static void SetAllow(Graph g, int edge, TraversalEdgeAllow allow) => g.UpdateEdge(edge, g.GetEdge(edge).WithAllow(allow));

    [Fact]
    public void Equal_costs_go_to_the_higher_id_and_all_none_to_the_lowest()
    {
        var (g, j) = Fork(mirrored: true);
        Assert.Equal([1, 2], g.GetEdges(j));
        // The tie needs exactly equal lengths, as the smallest difference would decide the choice
        // by cost instead.
        Assert.Equal(g.GetEdge(1).length, g.GetEdge(2).length);
        var nav = new GraphNavigation(g, Car, Balanced);
        Assert.Equal(1, nav.GetBestEdge(g.GetEdges(j)).Id);

        SetAllow(g, 1, Car);
        SetAllow(g, 2, Car);
        Assert.Equal(2, nav.GetBestEdge(g.GetEdges(j)).Id);
    }

    [Theory]
    [InlineData(Bus, Car, Bus | Truck, 2)]              // the wrong kind costs 100000 more
    [InlineData(Car | Bus, Bus, Car | Bus | Truck, 2)]  // a single missing kind is enough
    [InlineData(Bus, Car, None, 1)]                     // but a wrong kind is still better than no rights
    [InlineData(Car, Car, Car | Bus, 1)]                // extra kinds on an edge cost nothing
    public void A_vehicle_avoids_edges_that_do_not_serve_its_kind(TraversalEdgeAllow vehicle, TraversalEdgeAllow shortEdge, TraversalEdgeAllow longEdge, int chosen)
    {
        var (g, j) = Fork();
        // Length alone would pick edge 1, so an answer of 2 can only come from the rights.
        Assert.True(g.GetEdge(1).length < g.GetEdge(2).length);
        SetAllow(g, 1, shortEdge);
        SetAllow(g, 2, longEdge);
        var nav = new GraphNavigation(g, vehicle, Balanced);
        Assert.Equal(chosen, nav.GetBestEdge(g.GetEdges(j)).Id);
    }

    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, 2)]
    public void Weights_trade_length_against_congestion(float distance, float congestion, int chosen)
    {
        var (g, j) = Fork();
        SetAllow(g, 1, Car);
        SetAllow(g, 2, Car);
        g.UpdateCongestion(1, 5);
        // One call per edge recomputes each of them once, which is needed because the choice reads
        // the recomputed congestion and not the raw count.
        g.PropagateCongestion(g.EdgeCount, 1f);
        Assert.True(g.GetCongestion(1) > g.GetCongestion(2));
        var nav = new GraphNavigation(g, Car, new GraphWeight(distance, congestion));
        // With weights (1, 0) the shorter edge 1 wins despite its 5 vehicles; with (0, 1) its
        // congestion sends the vehicle to edge 2.
        Assert.Equal(chosen, nav.GetBestEdge(g.GetEdges(j)).Id);
    }

    // S -> J -> C (site 0) -> K -> E, and a side road from K; a car site at C.
    private static Graph Chain()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0));
        net.Road((20, 0), (80, 0));
        net.Meta(40, 1, 0);
        // The side road starts on the long road and cuts it at K, just as the site cuts it at C,
        // so the edges are 0 to J, 1 to C, 2 to K, 3 to E and one for the side road.
        net.Road((60, 0), (60, 30));
        net.End(80, 0);
        var g = net.Build();
        // Without this the site would read -1 and the walk would not wait there.
        net.MarkSites(g);
        var c = RoadNet.At(g, 40, 1);
        foreach (var id in g.GetEdgesReverse(c)) SetAllow(g, id, Car);
        return g;
    }

    private static void Drive(GraphNavigation nav, int maxTicks = 10000)
    {
        // Stops as soon as the state is no longer Running; the limit keeps a walk that does not
        // stop from hanging the test.
        for (var i = 0; i < maxTicks && nav.CurrentState == GraphNavigation.State.Running; i++) nav.Tick(0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walk_waits_at_the_site_and_reports_the_end(bool resume)
    {
        var g = Chain();
        var nav = new GraphNavigation(g, Car, Balanced);
        var states = new List<GraphNavigation.State>();
        using var sub = nav.Observable.Subscribe(states.Add);
        Assert.Equal(0, nav.CurrentEdge.Id);
        // Edge 0 has no rights, so Car here is the vehicle's own kind.
        Assert.Equal(Car, nav.CurrentAllow);
        // The constructor already counts the vehicle on its first edge, before any tick.
        Assert.Equal(1f, g.GetRawCongestion(0));

        Drive(nav);
        Assert.Equal(GraphNavigation.State.Waiting, nav.CurrentState);
        // Waiting at the site already holds (and counts) the edge after it; its empty rights leave the last ones.
        var c = RoadNet.At(g, 40, 1);
        Assert.Equal(c, nav.CurrentEdge.startIndex);
        Assert.Equal(1f, g.GetRawCongestion(nav.CurrentEdge.Id));
        Assert.Equal(0f, g.GetRawCongestion(0) + g.GetRawCongestion(1));
        Assert.Equal(Car, nav.CurrentAllow);

        if (resume) nav.Resume();
        // Ticks move the vehicle even while it is Waiting, so whoever drives it must hold back the
        // ticks for a real stop. This is why the walk also ends without a resume.
        for (var i = 0; i < 10000 && nav.CurrentState != GraphNavigation.State.ReachingEnd; i++) nav.Tick(0.5f);

        // Without a resume, Running comes back on leaving K (no mark) while waiting; with one, K publishes nothing.
        Assert.Equal([GraphNavigation.State.Running, GraphNavigation.State.Waiting, GraphNavigation.State.Running, GraphNavigation.State.ReachingEnd], states);
        // With no rights after K the lowest id, the road to the end, was taken; every count is released.
        Assert.Equal(g.EndPointIndex, nav.CurrentEdge.endIndex);
        for (var e = 0; e < g.EdgeCount; e++) Assert.Equal(0f, g.GetRawCongestion(e));
        // After the end, neither a tick nor a direct request for an edge may count the vehicle
        // again or publish another state.
        nav.Tick(1000);
        nav.NextEdge(g.EndPointIndex);
        for (var e = 0; e < g.EdgeCount; e++) Assert.Equal(0f, g.GetRawCongestion(e));
        Assert.Equal(4, states.Count);
    }

    [Fact]
    public void Ticks_sample_before_advancing_and_drop_the_overshoot()
    {
        var g = Chain();
        var nav = new GraphNavigation(g, Car, Balanced);
        var spline = g.GetEdge(0).spline!;
        Assert.Equal(spline.Position(0), nav.StartPosition);
        Assert.Equal(spline.Rotation(0), nav.StartRotation);

        nav.Tick(3);
        // The first tick samples at 0 and then advances by 3, so the position shown is always one
        // tick behind the distance covered.
        Assert.Equal(spline.Position(0), nav.Position);
        nav.Tick(3);
        // Computed the same way as the walk does it, as percent per unit times 3, so that the
        // positions can be compared exactly.
        Assert.Equal(spline.Position(spline.DistanceToPercent(1) * 3), nav.Position);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), nav.Position) < 0.01f);

        // A step of 1000 would cover the whole route, yet it ends at the start of edge 1: a tick
        // crosses at most one point.
        nav.Tick(1000);
        Assert.Equal(1, nav.CurrentEdge.Id);
        Assert.Equal(nav.CurrentEdge.startPercent, nav.CurrentPercent);
        Assert.Equal(1f, g.GetRawCongestion(1));
        Assert.Equal(0f, g.GetRawCongestion(0));
    }

    [Fact]
    public void A_site_reached_twice_waits_twice()
    {
        var g = Chain();
        var a = new GraphNavigation(g, Car, Balanced);
        var b = new GraphNavigation(g, Car, Balanced);
        Drive(a);
        Drive(b);
        // The first vehicle's stop does not use up the site's mark. Both then hold the edge after
        // it, which counts 2.
        Assert.Equal(GraphNavigation.State.Waiting, a.CurrentState);
        Assert.Equal(GraphNavigation.State.Waiting, b.CurrentState);
        Assert.Equal(2f, g.GetRawCongestion(a.CurrentEdge.Id));
    }

    [Fact]
    public void A_start_without_edges_is_the_end_at_once()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((20, 0), (0, 0));
        var nav = new GraphNavigation(net.Build(), Car, Balanced);
        var states = new List<GraphNavigation.State>();
        using var sub = nav.Observable.Subscribe(states.Add);
        // The end was reached inside the constructor, before the subscription, so the state seen
        // here is the current one handed to a new subscriber.
        Assert.Equal([GraphNavigation.State.ReachingEnd], states);
        // An id of -1 marks that there is no current edge.
        Assert.Equal(-1, nav.CurrentEdge.Id);
    }
}
