/*
 * Times the Graph constructor alone, since the node array is made once in setup and reused by each
 * run. Setup also builds one graph outside the measurement and prints its counts and a checksum,
 * so two runs can be compared for the same result as well as for speed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Game.Road;

namespace Brenvik.Benchmarks.Road;

/// <summary>
/// Building the graph of a generated lattice: 30 x 50 junctions 20 units apart, slightly bent roads
/// along +x and +z between neighbours, and a meta point on every fifth road (500 of them): 2 000 points in all.
/// </summary>
[MemoryDiagnoser]
public class GraphBuildBenchmark
{
    private INavigationNode[] _nodes = [];

    [GlobalSetup]
    public void Setup()
    {
        const int nx = 30, nz = 50;
        const float step = 20f;
        var nodes = new List<INavigationNode> { new BenchPoint(NavigationNodeType.Start, Vector3.Zero) };
        var roads = 0;
        var metas = new List<INavigationNode>();
        for (var x = 0; x < nx; x++)
        for (var z = 0; z < nz; z++)
        {
            var p = new Vector3(x * step, 0, z * step);
            if (x + 1 < nx) AddRoad(p, p + new Vector3(step, 0, 0), new Vector3(0, 0, 1.5f));
            if (z + 1 < nz) AddRoad(p, p + new Vector3(0, 0, step), new Vector3(1.5f, 0, 0));
        }
        nodes.AddRange(metas);
        nodes.Add(new BenchPoint(NavigationNodeType.End, new Vector3((nx - 1) * step, 0, (nz - 1) * step)));
        _nodes = nodes.ToArray();
        var graph = new Graph(_nodes);
        long check = 0;
        for (var e = 0; e < graph.EdgeCount; e++)
        {
            var edge = graph.GetEdge(e);
            // Edge order matters here because the sum is multiplied at each step; endPercent
            // counts to six decimals.
            check = check * 31 + edge.startIndex * 7919 + edge.endIndex + (long)(edge.endPercent * 1e6);
        }
        Console.WriteLine($"// network: {roads} roads, {graph.PointCount} points, {graph.EdgeCount} edges, checksum {check}");

        void AddRoad(Vector3 a, Vector3 b, Vector3 bend)
        {
            var mid = (a + b) / 2 + bend;
            nodes.Add(new BenchRoad(a, mid, b));
            // The cap is 2000 - 30 * 50 = 500, reached at road index 2495, so the remaining roads
            // of the 2920 get no meta point.
            if (roads++ % 5 == 0 && metas.Count < 2000 - nx * nz) metas.Add(new BenchPoint(NavigationNodeType.MetaPoint, mid));
        }
    }

    [Benchmark]
    public int BuildGraph() => new Graph(_nodes).EdgeCount;
}
