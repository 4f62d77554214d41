/*
 * Adds a sequence to a set item by item; those already present are ignored.
 */
namespace Brenvik.SDK.Core.Collections;

public static class HashSetExtensions
{
    public static void AddRange<T>(this HashSet<T> set, IEnumerable<T> items)
    {
        foreach (var item in items) set.Add(item);
    }
}
