/*
 * Splits the points recursively at the median of their bounding box's widest axis; leaves own
 * ranges of a shared index permutation, so the points themselves are not moved. Boxes are computed
 * only in Build, so it must run again after points change. Queries walk the nodes from the root
 * with an explicit stack and skip a box that lies beyond the current bound. The stack and the
 * k-nearest buffers are fields reused between calls, so one instance can run only one query at a
 * time.
 */
using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>
/// A k-d tree over 3D points: nearest point, k nearest points and every point within a radius
/// (inclusive). Results are indexes into the point array given to <see cref="Build"/>. Queries
/// allocate nothing.
/// </summary>
public sealed class PointKdTree
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Start, Count; // range of _order for a leaf
        public int Left, Right;  // -1 for a leaf
    }

    private readonly int _maxPointsPerLeaf;
    private Vector3[] _points = [];
    private int[] _order = [];
    private Node[] _nodes = [];
    /// <summary>
    /// Zero marks an empty tree; queries test this because old nodes stay in the array after a
    /// rebuild.
    /// </summary>
    private int _nodeCount;
    private int[] _stack = [];
    private int[] _knnIndex = [];
    private float[] _knnDist = [];

    public PointKdTree(int maxPointsPerLeaf = 16)
    {
        if (maxPointsPerLeaf < 1) throw new ArgumentOutOfRangeException(nameof(maxPointsPerLeaf), "a leaf holds at least one point");
        _maxPointsPerLeaf = maxPointsPerLeaf;
    }

    public PointKdTree(Vector3[] points, int maxPointsPerLeaf = 16) : this(maxPointsPerLeaf) => Build(points);

    public int Count => _points.Length;

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>Builds the tree over <paramref name="points"/> (kept by reference; rebuild after changing them).</summary>
    public void Build(Vector3[] points)
    {
        _points = points;
        var n = points.Length;
        if (_order.Length != n) _order = new int[n];
        for (var i = 0; i < n; i++) _order[i] = i;
        // Estimates two nodes per full leaf plus one: 100 points at 16 per leaf give 2 * 7 + 1 =
        // 15.
        var maxNodes = Math.Max(1, 2 * ((n + _maxPointsPerLeaf - 1) / _maxPointsPerLeaf) + 1);
        if (_nodes.Length < maxNodes) _nodes = new Node[maxNodes];
        if (_stack.Length < maxNodes) _stack = new int[maxNodes];
        _nodeCount = 0;
        if (n > 0) BuildNode(0, n);
    }

    private int BuildNode(int start, int count)
    {
        // The id is taken before recursing, so the root is node 0, where queries start.
        var id = _nodeCount++;
        // Halving can leave leaves half empty: 68 distinct points at 16 per leaf make 8 leaves and
        // 15 nodes, above the estimate of 11.
        if (id >= _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        var min = _points[_order[start]];
        var max = min;
        for (var i = start + 1; i < start + count; i++)
        {
            min = Vector3.Min(min, _points[_order[i]]);
            max = Vector3.Max(max, _points[_order[i]]);
        }
        // Stored as a leaf first, so both early returns below leave a finished node.
        _nodes[id] = new Node { Min = min, Max = max, Start = start, Count = count, Left = -1, Right = -1 };
        if (count <= _maxPointsPerLeaf) return id;

        var ext = max - min;
        var axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        if (ext[axis] <= 0f) return id; // all points equal: one leaf, however many
        // At least two points remain here, so neither half is empty; 5 points split into 2 and 3.
        var half = count / 2;
        SelectNth(start, start + count - 1, start + half, axis);
        var left = BuildNode(start, half);
        var right = BuildNode(start + half, count - half);
        // Indexed afresh, because the recursion may have replaced the node array; a reference
        // taken earlier would write to the old one.
        _nodes[id].Left = left;
        _nodes[id].Right = right;
        // The root's call finishes last, so the stack ends up no shorter than the node array, and
        // a query pushes a node at most once.
        if (_stack.Length < _nodes.Length) _stack = new int[_nodes.Length];
        return id;
    }

    // Partial quickselect: afterwards the entries left of nth are no greater on the axis than those right of it.
    private void SelectNth(int lo, int hi, int nth, int axis)
    {
        while (lo < hi)
        {
            // The pivot comes from the range itself, so the first scans stop at it without bounds
            // checks; entries swapped later stop the following ones.
            var pivot = _points[_order[(lo + hi) >> 1]][axis];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (_points[_order[i]][axis] < pivot) i++;
                while (_points[_order[j]][axis] > pivot) j--;
                if (i <= j)
                {
                    (_order[i], _order[j]) = (_order[j], _order[i]);
                    i++;
                    j--;
                }
            }
            // Now lo..j is at most the pivot and i..hi at least the pivot. Only the side holding
            // nth needs more work; between j and i everything equals the pivot and nth is settled.
            if (nth <= j) hi = j;
            else if (nth >= i) lo = i;
            else return;
        }
    }

    /// <summary>Index of the point nearest to <paramref name="position"/>; -1 for an empty tree.</summary>
    public int Nearest(Vector3 position)
    {
        if (_nodeCount == 0) return -1;
        var best = -1;
        var bestDist = float.PositiveInfinity;
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[_stack[--top]];
            // A box at exactly the best distance is still searched, since it may hold an equally
            // near point with a lower index.
            if (BoxDistanceSquared(position, node.Min, node.Max) > bestDist) continue;
            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var idx = _order[i];
                    var d = Vector3.DistanceSquared(position, _points[idx]);
                    // Ties go to the lowest index, so the answer does not depend on the tree's
                    // layout.
                    if (d < bestDist || (d == bestDist && idx < best))
                    {
                        bestDist = d;
                        best = idx;
                    }
                }
                continue;
            }
            PushNearerLast(position, node, ref top);
        }
        return best;
    }

    /// <summary>Appends the indexes of every point at a distance of at most <paramref name="radius"/>, in no particular order.</summary>
    public void Radius(Vector3 position, float radius, List<int> results)
    {
        // A negative radius must stop here, as squaring would turn -2 into a valid 4.
        if (_nodeCount == 0 || radius < 0f) return;
        var r2 = radius * radius;
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[_stack[--top]];
            if (BoxDistanceSquared(position, node.Min, node.Max) > r2) continue;
            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var idx = _order[i];
                    if (Vector3.DistanceSquared(position, _points[idx]) <= r2) results.Add(idx);
                }
                continue;
            }
            // Push order does not matter, because the radius bound never shrinks.
            _stack[top++] = node.Right;
            _stack[top++] = node.Left;
        }
    }

    /// <summary>Appends the indexes of the <paramref name="max"/> nearest points, nearest first.</summary>
    public void KNearest(Vector3 position, int max, List<int> results)
    {
        if (_nodeCount == 0 || max <= 0) return;
        if (_knnIndex.Length < max)
        {
            _knnIndex = new int[max];
            _knnDist = new float[max];
        }
        var found = 0;
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[_stack[--top]];
            // Nothing is pruned until max points are held; from then on the worst of them is the
            // bound.
            var bound = found == max ? _knnDist[found - 1] : float.PositiveInfinity;
            if (BoxDistanceSquared(position, node.Min, node.Max) > bound) continue;
            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var idx = _order[i];
                    var d = Vector3.DistanceSquared(position, _points[idx]);
                    // A point as far as the current worst is dropped, so ties at the cutoff keep
                    // the one visited first.
                    if (found == max && d >= _knnDist[found - 1]) continue;
                    // Insertion into the sorted buffer.
                    var j = found < max ? found++ : max - 1;
                    // With max 3 and distances 1, 4, 9 held, a new 2 overwrites the 9: the 4 moves
                    // up one slot and the buffer becomes 1, 2, 4.
                    while (j > 0 && _knnDist[j - 1] > d)
                    {
                        _knnDist[j] = _knnDist[j - 1];
                        _knnIndex[j] = _knnIndex[j - 1];
                        j--;
                    }
                    _knnDist[j] = d;
                    _knnIndex[j] = idx;
                }
                continue;
            }
            PushNearerLast(position, node, ref top);
        }
        // Yields fewer than max when the tree holds fewer points.
        for (var i = 0; i < found; i++) results.Add(_knnIndex[i]);
    }

    // Pushes both children, the nearer last so that it is visited first.
    private void PushNearerLast(Vector3 position, in Node node, ref int top)
    {
        var dl = BoxDistanceSquared(position, _nodes[node.Left].Min, _nodes[node.Left].Max);
        var dr = BoxDistanceSquared(position, _nodes[node.Right].Min, _nodes[node.Right].Max);
        // Searching the nearer child first tightens the bound early, so the other is more often
        // skipped.
        var (first, last) = dl <= dr ? (node.Right, node.Left) : (node.Left, node.Right);
        _stack[top++] = first;
        _stack[top++] = last;
    }

    /// <summary>
    /// Zero inside the box, otherwise the squared distance to its surface. No point in the box can
    /// be nearer, which is what makes skipping it correct.
    /// </summary>
    private static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max));
}
