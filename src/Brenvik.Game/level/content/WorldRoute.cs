using System.Numerics;
using Brenvik.Game.Level.World;
using Brenvik.Game.Road;
using Brenvik.SDK.Road;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// Checks that need a world's roads as the game builds them: every road keeps clear of itself, and the
/// graph the world will build leads from the start to the end. Run once per world at load.
/// </summary>
internal static class WorldRoute
{
    /// <summary>
    /// Two stretches of one road closer than the graph's merge distance make a point on one project onto
    /// the other, so the road would be cut and walked in the wrong place. Stretches this far apart along
    /// the road count as separate; nearer ones are simply the same bend.
    /// </summary>
    private const float SeparateAlongRoad = 3 * Graph.radiusMerge;

    public static void Check(ContentCheck check, WorldFile w)
    {
        var splines = new SplineCache[w.roads.Length];
        for (var i = 0; i < w.roads.Length; i++)
        {
            var curve = new CatmullRomSpline(w.roads[i].points);
            curve.Rebuild();
            // The table holds two entries per unit of length, and the check below compares them pairwise.
            var length = curve.CalculateLength();
            check.That(length <= ContentBounds.MaxRoadLength, $"$.roads[{i}].points",
                $"expected a road at most {ContentCheck.Text(ContentBounds.MaxRoadLength)} long, found {ContentCheck.Text(length)}");
            splines[i] = NavigationRoad.Sample(curve);
            if (ComesBack(splines[i], out var at))
                throw check.Fail($"$.roads[{i}].points[{Nearest(w.roads[i].points, at)}]",
                    $"expected a road that keeps more than {Graph.radiusMerge} away from its own earlier stretch; it doubles back here");
        }

        var nodes = new List<INavigationNode>(w.roads.Length + 2 + w.sites.Length);
        foreach (var s in splines) nodes.Add(new Line(s));
        nodes.Add(new Point(NavigationNodeType.Start, w.start));
        nodes.Add(new Point(NavigationNodeType.End, w.end));
        foreach (var site in w.sites) nodes.Add(new Point(NavigationNodeType.MetaPoint, site.position));

        Graph graph;
        try
        {
            graph = new Graph(nodes.ToArray());
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            throw check.Fail("$.roads", $"expected roads the game can build a graph from ({e.Message})");
        }
        check.That(graph.EndPointIndex >= 0 && Reaches(graph, graph.StartPointIndex, graph.EndPointIndex), "$.end",
            "expected a point reachable from the start along the roads, in their driving direction");
    }

    private static bool ComesBack(SplineCache spline, out Vector3 at)
    {
        var n = spline.Sample + 1;
        var along = new float[n];
        for (var k = 1; k < n; k++)
            along[k] = along[k - 1] + Vector3.Distance(spline.GetEntry(k - 1).Position, spline.GetEntry(k).Position);
        const float near = Graph.radiusMerge * Graph.radiusMerge;
        for (var j = 0; j < n; j++)
        {
            var pj = spline.GetEntry(j).Position;
            for (var k = 0; k < j && along[j] - along[k] > SeparateAlongRoad; k++)
                if (Vector3.DistanceSquared(pj, spline.GetEntry(k).Position) < near)
                {
                    at = pj;
                    return true;
                }
        }
        at = default;
        return false;
    }

    private static int Nearest(Vector3[] points, Vector3 p)
    {
        var best = 0;
        for (var k = 1; k < points.Length; k++)
            if (Vector3.DistanceSquared(points[k], p) < Vector3.DistanceSquared(points[best], p)) best = k;
        return best;
    }

    private static bool Reaches(Graph graph, int from, int to)
    {
        var seen = new bool[graph.PointCount];
        var stack = new Stack<int>();
        stack.Push(from);
        seen[from] = true;
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (p == to) return true;
            foreach (var e in graph.GetEdges(p))
            {
                var next = graph.GetEdge(e).endIndex;
                if (seen[next]) continue;
                seen[next] = true;
                stack.Push(next);
            }
        }
        return false;
    }

    private sealed class Line(SplineCache spline) : INavigationLine
    {
        public int NodeId { get; set; }
        public NavigationNodeType NodeType => NavigationNodeType.Road;
        public Vector3 StartPosition => spline.Position(0);
        public Vector3 EndPosition => spline.Position(1);
        public SplineCache Spline => spline;
    }

    private sealed class Point(NavigationNodeType type, Vector3 position) : INavigationPoint
    {
        public int NodeId { get; set; }
        public NavigationNodeType NodeType => type;
        public Vector3 StartPosition => position;
    }
}
