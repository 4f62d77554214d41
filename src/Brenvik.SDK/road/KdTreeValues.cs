/*
 * Runs an index query into the caller's scratch list, then replaces each index by the value in the
 * same slot, so the values must be ordered like the points the tree was built from.
 */
using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>The value queries that <see cref="KdTree{T}"/> and <see cref="KdTreeAutoSync{T}"/> share: tree indexes mapped to values.</summary>
internal static class KdTreeValues
{
    public static bool Closest<T>(PointKdTree tree, T[] values, List<int> scratch, Vector3 position, int max, List<T> result)
    {
        result.Clear();
        scratch.Clear();
        tree.KNearest(position, max, scratch);
        return Map(values, scratch, result);
    }

    public static bool Radius<T>(PointKdTree tree, T[] values, List<int> scratch, Vector3 position, float radius, List<T> result)
    {
        result.Clear();
        scratch.Clear();
        tree.Radius(position, radius, scratch);
        return Map(values, scratch, result);
    }

    private static bool Map<T>(T[] values, List<int> indexes, List<T> result)
    {
        // Keeps the order the tree gave, so a nearest-first query stays nearest-first.
        foreach (var i in indexes) result.Add(values[i]);
        return result.Count > 0;
    }
}
