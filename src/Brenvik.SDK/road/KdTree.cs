using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>Values placed at positions, found by nearness.</summary>
public sealed class KdTree<T>
{
    private readonly PointKdTree _tree;
    private readonly T[] _values;
    private readonly List<int> _scratch = new();

    public KdTree(IEnumerable<KeyValuePair<Vector3, T>> table, int maxPointsPerLeafNode = 16)
    {
        var points = new List<Vector3>();
        var values = new List<T>();
        foreach (var (position, value) in table)
        {
            points.Add(position);
            values.Add(value);
        }
        _values = values.ToArray();
        _tree = new PointKdTree(points.ToArray(), maxPointsPerLeafNode);
    }

    /// <summary>Fills <paramref name="result"/> with the values of the <paramref name="max"/> nearest points, nearest first.</summary>
    public bool GetClosest(Vector3 position, int max, List<T> result) =>
        KdTreeValues.Closest(_tree, _values, _scratch, position, max, result);

    /// <summary>Fills <paramref name="result"/> with the values of every point within <paramref name="radius"/>.</summary>
    public bool GetRadius(Vector3 position, float radius, List<T> result) =>
        KdTreeValues.Radius(_tree, _values, _scratch, position, radius, result);
}
