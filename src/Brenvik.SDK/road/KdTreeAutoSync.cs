using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.SDK.Road;

/// <summary>
/// Values attached to moving scene transforms. Ticked after the frame's updates, it copies every
/// transform's current position and rebuilds the tree, so queries see this frame's positions.
/// </summary>
public sealed class KdTreeAutoSync<T> : ITickable
{
    private readonly PointKdTree _tree;
    private Transform[] _transforms = [];
    private T[] _values = [];
    private Vector3[] _points = [];
    private readonly List<int> _scratch = new();

    public KdTreeAutoSync(int maxPointsPerLeafNode = 16) => _tree = new PointKdTree(maxPointsPerLeafNode);

    public void Populate(IEnumerable<KeyValuePair<Transform, T>> table)
    {
        var transforms = new List<Transform>();
        var values = new List<T>();
        foreach (var (transform, value) in table)
        {
            transforms.Add(transform);
            values.Add(value);
        }
        _transforms = transforms.ToArray();
        _values = values.ToArray();
        _points = new Vector3[_transforms.Length];
        Tick();
    }

    public void Tick()
    {
        for (var i = 0; i < _transforms.Length; i++) _points[i] = _transforms[i].Position;
        _tree.Build(_points);
    }

    /// <summary>Fills <paramref name="result"/> with the values of the <paramref name="max"/> nearest points, nearest first.</summary>
    public bool GetClosest(Vector3 position, int max, List<T> result) =>
        KdTreeValues.Closest(_tree, _values, _scratch, position, max, result);

    /// <summary>Fills <paramref name="result"/> with the values of every point within <paramref name="radius"/>.</summary>
    public bool GetRadius(Vector3 position, float radius, List<T> result) =>
        KdTreeValues.Radius(_tree, _values, _scratch, position, radius, result);
}
