using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.SDK.Road;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.Game.Road;

/// <summary>
/// A world's road graph: points merged where road ends meet, and directed edges along the roads
/// between consecutive points. Geometry and adjacency are fixed once built; traversal rights,
/// congestion and control point marks change while the world is played.
/// </summary>
public sealed class Graph
{
    public const float radiusMerge = 2.0f;

    // Slack over a road's box for skipping its projections: the curve strays from its table's
    // chords by far less than this, so a skipped point could never have been within reach.
    private const float BoundsSlack = 1.0f;
    // Floor of an edge length in the density, so a degenerate sliver cannot make congestion infinite.
    private const float MinDensityLength = 1e-3f;
    /// <summary>
    /// Ceiling of a computed congestion. On a loop, or where more edges leave a point than the
    /// attenuation makes up for, values grow every pass; without a ceiling they reach infinity and
    /// every choice ties. A thousand vehicles per unit of road is far beyond any real queue, and low
    /// enough that a saturated edge's cost still tells lengths apart and stays below the wrong-kind penalty.
    /// </summary>
    public const float MaxCongestion = 1000f;

    private readonly Vector3[] _points;
    private readonly int _startPointIndex;
    private readonly int _endPointIndex;
    private readonly GraphEdge[] _edges;
    private readonly GraphPointMeta[] _graphPointMeta;
    private readonly KdTreeIndice _treeIndice;
    private readonly List<int>[] _edgesIndex;
    private readonly List<int>[] _edgesIndexReverse;

    private readonly UniqueQueue<int> _propagateUniqueQueue;
    private int _congestionPropagationIndex;
    private readonly float[] _edgesCongestion;
    private readonly float[] _edgesCongestionComputed;
    private readonly BehaviorSubject<GraphEdge> _edgeUpdateSubject;

    public Graph(INavigationNode[] nodes)
    {
        _edgeUpdateSubject = new BehaviorSubject<GraphEdge>(GraphEdge.Empty);
        _propagateUniqueQueue = new UniqueQueue<int>();
        _congestionPropagationIndex = 0;

        ExtractNode(nodes, out var lines, out var pointNodes);

        var combined = new List<Vector3>(lines.Count * 2 + pointNodes.Count);
        foreach (var line in lines)
        {
            combined.Add(line.StartPosition);
            combined.Add(line.EndPosition);
        }
        var startEndpoint = GetPointIndex(pointNodes, NavigationNodeType.Start, combined);
        var endEndpoint = GetPointIndex(pointNodes, NavigationNodeType.End, combined);
        FilterPointList(pointNodes, combined);

        _points = MergeClosePoints(combined, out var representative);
        _startPointIndex = startEndpoint < 0 ? -1 : representative[startEndpoint];
        _endPointIndex = endEndpoint < 0 ? -1 : representative[endEndpoint];
        if (_startPointIndex < 0) throw new InvalidOperationException("no road end at the start point");

        _graphPointMeta = new GraphPointMeta[_points.Length];
        Array.Fill(_graphPointMeta, GraphPointMeta.None);
        _treeIndice = new KdTreeIndice(_points, 32, 32);

        _edges = BuildEdges(lines);

        _edgesIndex = new List<int>[_points.Length];
        _edgesIndexReverse = new List<int>[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            _edgesIndex[i] = new List<int>();
            _edgesIndexReverse[i] = new List<int>();
        }
        foreach (var e in _edges) _edgesIndex[e.startIndex].Add(e.Id);
        foreach (var e in _edges) _edgesIndexReverse[e.endIndex].Add(e.Id);

        _edgesCongestion = new float[_edges.Length];
        _edgesCongestionComputed = new float[_edges.Length];
    }

    public int PointCount => _points.Length;
    public int EdgeCount => _edges.Length;
    public int StartPointIndex => _startPointIndex;
    public int EndPointIndex => _endPointIndex;

    public Vector3 GetPointVec(int i) => _points[i];
    public GraphEdge GetEdge(int i) => _edges[i];
    public IReadOnlyList<int> GetEdges(int i) => _edgesIndex[i];
    public IReadOnlyList<int> GetEdgesReverse(int i) => _edgesIndexReverse[i];
    public int GetClosestPointIndex(Vector3 position) => _treeIndice.GetClosest(position);
    public int GetMeta(int i) => _graphPointMeta[i].ControlPointId;
    public void SetMeta(int i, int meta) => _graphPointMeta[i] = new GraphPointMeta(meta);

    // ---- construction ----

    private static void ExtractNode(INavigationNode[] nodes, out List<INavigationLine> lines, out List<INavigationPoint> points)
    {
        lines = new List<INavigationLine>();
        points = new List<INavigationPoint>();
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            node.NodeId = i;
            if (node is INavigationLine line) lines.Add(line);
            else if (node is INavigationPoint point) points.Add(point);
            else throw new InvalidCastException("fail to cast");
        }
    }

    // Only the first node of the kind is tried; its match is the first road end close enough to it.
    private static int GetPointIndex(List<INavigationPoint> pointNodes, NavigationNodeType type, List<Vector3> endpoints)
    {
        foreach (var node in pointNodes)
        {
            if (node.NodeType != type) continue;
            for (var i = 0; i < endpoints.Count; i++)
                if (Vector3.DistanceSquared(endpoints[i], node.StartPosition) < 0.1f) return i;
            return -1;
        }
        return -1;
    }

    private static void FilterPointList(List<INavigationPoint> pointNodes, List<Vector3> combined)
    {
        foreach (var node in pointNodes)
            if (node.NodeType == NavigationNodeType.MetaPoint) combined.Add(node.StartPosition);
    }

    // Each point not yet taken is kept and takes every point within the merge radius (itself included);
    // a taken point is represented by the kept point that took it.
    private static Vector3[] MergeClosePoints(List<Vector3> combined, out int[] representative)
    {
        var all = combined.ToArray();
        var tree = new KdTreeIndice(all, 32, 32);
        representative = new int[all.Length];
        var consumed = new bool[all.Length];
        var kept = new List<Vector3>();
        for (var i = 0; i < all.Length; i++)
        {
            if (consumed[i]) continue;
            var index = kept.Count;
            kept.Add(all[i]);
            foreach (var j in tree.GetRadius(all[i], radiusMerge))
            {
                if (consumed[j]) continue;
                consumed[j] = true;
                representative[j] = index;
            }
        }
        return kept.ToArray();
    }

    // Depth-first walk from the start; each visited point gets at most one edge per road through it,
    // to the next point along that road.
    private GraphEdge[] BuildEdges(List<INavigationLine> lines)
    {
        var edges = new List<GraphEdge>(_points.Length * 3);
        var stack = new Stack<int>();
        var visited = new bool[_points.Length];
        stack.Push(_startPointIndex);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (visited[p]) continue;
            foreach (var line in lines)
                if (IsClose(_points[p], line)) CreateEdges(p, line, edges, stack);
            visited[p] = true;
        }
        return edges.ToArray();
    }

    private static bool IsClose(Vector3 point, INavigationLine line)
    {
        if (OutOfReach(point, line.Spline)) return false;
        return Vector3.Distance(point, line.Spline.GetClosestPosition(point)) < radiusMerge;
    }

    private void CreateEdges(int p, INavigationLine line, List<GraphEdge> edges, Stack<int> stack)
    {
        if (p == _endPointIndex) return;
        var spline = line.Spline;
        var a = spline.WorldPositionToPercentPosition(_points[p]);
        var best = -1;
        var c = 2.0;
        for (var i = 0; i < _points.Length; i++)
        {
            if (i == p) continue;
            var point = _points[i];
            if (OutOfReach(point, spline)) continue;
            var q = spline.WorldPositionToPercentPosition(point);
            var onLine = Vector3.Distance(spline.Position(q), point) < radiusMerge;
            if (onLine && a < q && q < c)
            {
                best = i;
                c = q;
            }
        }
        if (best < 0) return;
        stack.Push(best);
        edges.Add(new GraphEdge(edges.Count, p, best, spline.Lenght * (float)(c - a), line.NodeId, spline, a, c, TraversalEdgeAllow.None));
    }

    private static bool OutOfReach(Vector3 point, SplineCache spline)
    {
        var nearest = Vector3.Clamp(point, spline.BoundsMin, spline.BoundsMax);
        const float reach = radiusMerge + BoundsSlack;
        return Vector3.DistanceSquared(point, nearest) >= reach * reach;
    }

    // ---- traversal rights ----

    /// <summary>Every change of an edge's rights: the current value at once (Empty until a change), then each change.</summary>
    public Observable<GraphEdge> EdgeObservable => _edgeUpdateSubject;

    public void UpdateEdge(int index, GraphEdge value)
    {
        _edges[index] = value;
        _edgeUpdateSubject.OnNext(value);
        Propagate(index);
    }

    /// <summary>Spreads rights upstream from an edge; rights never pass through a control point site.</summary>
    public void Propagate(int startEdgeIndex)
    {
        _propagateUniqueQueue.Clear();
        _propagateUniqueQueue.Enqueue(startEdgeIndex);
        while (_propagateUniqueQueue.Count > 0)
        {
            var e = _propagateUniqueQueue.Dequeue();
            var p = _edges[e].startIndex;
            if (GetMeta(p) >= 0) continue;
            var allow = GetBroadestAllow(_edgesIndex[p]);
            var reaching = _edgesIndexReverse[p];
            for (var i = 0; i < reaching.Count; i++)
            {
                var b = reaching[i];
                if (_edges[b].traversalAllow == allow) continue;
                var changed = _edges[b].WithAllow(allow);
                // Announced before it is stored: a handler reading the graph here still sees the old rights.
                _edgeUpdateSubject.OnNext(changed);
                _edges[b] = changed;
                _propagateUniqueQueue.Enqueue(b);
            }
        }
    }

    public TraversalEdgeAllow GetBroadestAllow(IReadOnlyList<int> edgeIds)
    {
        var allow = TraversalEdgeAllow.None;
        for (var i = 0; i < edgeIds.Count; i++) allow |= _edges[edgeIds[i]].traversalAllow;
        return allow;
    }

    /// <summary>The ids, ascending, of the edges of one road.</summary>
    public int[] GetEdgeIdsByNodeId(int nodeId)
    {
        var ids = new List<int>();
        for (var i = 0; i < _edges.Length; i++)
            if (_edges[i].nodeId == nodeId) ids.Add(i);
        return ids.ToArray();
    }

    // ---- congestion ----

    public void UpdateCongestion(int edgeId, float changeDensity) => _edgesCongestion[edgeId] += changeDensity;

    public float GetCongestion(int edgeId) => _edgesCongestionComputed[edgeId];

    /// <summary>Raw count of the vehicles holding an edge.</summary>
    public float GetRawCongestion(int edgeId) => _edgesCongestion[edgeId];

    /// <summary>
    /// Recomputes <paramref name="frameBudget"/> edges, cyclically in id order: an edge's own density
    /// plus the congestion beyond its end, shared among the edges merging there and attenuated.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PropagateCongestion(int frameBudget, float upCongestionAttenuation)
    {
        if (!(upCongestionAttenuation > 0f))
            throw new ArgumentOutOfRangeException(nameof(upCongestionAttenuation), "congestionAttenuation must be positive");
        var count = _edges.Length;
        if (count == 0) return;
        for (var k = 0; k < frameBudget; k++)
        {
            // Kept below the edge count so that it never overflows; the visiting order is the same.
            _congestionPropagationIndex = (_congestionPropagationIndex + 1) % count;
            var idx = _congestionPropagationIndex;
            ref readonly var e = ref _edges[idx];
            var q = e.endIndex;
            var n = _edgesIndexReverse[q].Count;
            var leaving = _edgesIndex[q];
            var sum = 0f;
            for (var i = 0; i < leaving.Count; i++) sum += _edgesCongestionComputed[leaving[i]];
            var value = sum / (n * upCongestionAttenuation) + _edgesCongestion[idx] / MathF.Max(e.length, MinDensityLength);
            _edgesCongestionComputed[idx] = MathF.Min(value, MaxCongestion);
        }
    }
}
