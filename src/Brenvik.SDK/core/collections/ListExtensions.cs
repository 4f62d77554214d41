using System.Numerics;

namespace Brenvik.SDK.Core.Collections;

public static class ListExtensions
{
    public static void AddMultiple<T>(this List<T> list, T element, int count)
    {
        for (var i = 0; i < count; i++) list.Add(element);
    }

    /// <summary>Constant-time removal: the last element takes the freed slot, so order is not kept.</summary>
    public static void SwapRemove<T>(this List<T> list, int removeAt)
    {
        var last = list.Count - 1;
        list[removeAt] = list[last];
        list.RemoveAt(last);
    }

    public static Vector3 CenterPoint(this List<Vector3> list)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < list.Count; i++) sum += list[i];
        return sum / list.Count;
    }
}
