using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>Index queries over a fixed array of points; the radius result list is reused between queries.</summary>
public sealed class KdTreeIndice
{
    private readonly PointKdTree _tree;
    private readonly List<int> _result;

    public KdTreeIndice(Vector3[] points, int maxResult, int maxPointsPerLeafNode)
    {
        _tree = new PointKdTree(points, maxPointsPerLeafNode);
        _result = new List<int>(maxResult);
    }

    /// <summary>Index of the nearest point (-1 when there are none).</summary>
    public int GetClosest(Vector3 position)
    {
        _result.Clear();
        return _tree.Nearest(position);
    }

    /// <summary>Every point at a distance of at most <paramref name="radius"/>; valid until the next query.</summary>
    public List<int> GetRadius(Vector3 position, float radius)
    {
        _result.Clear();
        _tree.Radius(position, radius, _result);
        return _result;
    }
}
