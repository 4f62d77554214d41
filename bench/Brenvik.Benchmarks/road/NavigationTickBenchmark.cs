/*
 * Measures moving a crowd of vehicles over one shared graph and then spreading congestion through
 * it. Setup builds the ring, marks points and edges, and gives each vehicle its own
 * GraphNavigation. The benchmark keeps that state between calls, so each measured frame continues
 * from where the last one left the vehicles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Game.Road;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Benchmarks.Road;

/// <summary>
/// One frame of 1 000 vehicles on a ring that never ends: 40 stretches, each with a straight and a
/// bent road to choose from, a site on every fifth stretch, congestion recomputed once per frame.
/// </summary>
[MemoryDiagnoser]
public class NavigationTickBenchmark
{
    private const int Vehicles = 1000;
    private const float Distance = 10f / 60f; // ten units a second at 60 frames a second

    private Graph _graph = null!;
    private GraphNavigation[] _navigations = [];

    [GlobalSetup]
    public void Setup()
    {
        const int stretches = 40;
        const float radius = 200f;
        var nodes = new List<INavigationNode> { new BenchPoint(NavigationNodeType.Start, new Vector3(radius + 30, 0, 0)) };
        nodes.Add(new BenchRoad(new Vector3(radius + 30, 0, 0), new Vector3(radius, 0, 0)));
        var metas = new List<INavigationNode>();
        for (var i = 0; i < stretches; i++)
        {
            var a = Ring(i, 0f);
            var b = Ring(i + 1, 0f);
            nodes.Add(new BenchRoad(a, Ring(i + 0.5f, 0f), b));
            nodes.Add(new BenchRoad(a, Ring(i + 0.5f, 12f), b));
            if (i % 5 == 2) metas.Add(new BenchPoint(NavigationNodeType.MetaPoint, Ring(i + 0.25f, 0f)));
        }
        nodes.AddRange(metas);
        _graph = new Graph(nodes.ToArray());
        for (var p = 0; p < _graph.PointCount; p++)
            if (p % 7 == 3) _graph.SetMeta(p, p);
        // Permissions go by edge index: edges 0, 3, 6 take buses only, the others cars and trucks,
        // so a vehicle's choice at a fork depends on its kind.
        for (var e = 0; e < _graph.EdgeCount; e++)
            _graph.UpdateEdge(e, _graph.GetEdge(e).WithAllow(e % 3 == 0 ? TraversalEdgeAllow.Bus : TraversalEdgeAllow.Car | TraversalEdgeAllow.Truck));

        _navigations = new GraphNavigation[Vehicles];
        var weight = new GraphWeight(1f, 4f);
        for (var v = 0; v < Vehicles; v++)
        {
            // One vehicle in four is a bus: 250 buses and 750 cars.
            _navigations[v] = new GraphNavigation(_graph, v % 4 == 0 ? TraversalEdgeAllow.Bus : TraversalEdgeAllow.Car, weight);
            // Spread the vehicles over the ring.
            for (var k = 0; k < v; k++) _navigations[v].Tick(1.2f);
        }
        Console.WriteLine($"// ring: {_graph.PointCount} points, {_graph.EdgeCount} edges");

        static Vector3 Ring(float i, float outward)
        {
            // One stretch is 9 degrees, and i = 40 comes back to i = 0 apart from rounding, which
            // closes the ring.
            var angle = i * MathF.Tau / stretches;
            return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (radius + outward);
        }
    }

    [Benchmark]
    public void TickOneFrame()
    {
        var navigations = _navigations;
        for (var v = 0; v < navigations.Length; v++) navigations[v].Tick(Distance);
        // Runs once after the whole crowd has moved, not once per vehicle.
        _graph.PropagateCongestion(1, 0.5f);
    }
}
