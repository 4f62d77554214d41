/*
 * Adds and looks up entries in a dictionary the caller owns; the class itself keeps no state.
 */
namespace Brenvik.SDK.Core.Collections;

/// <summary>Named values kept in a table, for enumerations that data can extend.</summary>
public static class PseudoEnum<K, V> where K : notnull
{
    public static V Create(Dictionary<K, V> table, K name, V value)
    {
        // A duplicate name throws and leaves the existing entry as it was.
        if (!table.TryAdd(name, value))
            throw new ArgumentException(string.Format("PseudoEnum with name {0} is already created", name));
        return value;
    }

    public static V FindByKey(Dictionary<K, V> table, K name)
    {
        // An unknown name throws instead of returning a default value.
        if (!table.TryGetValue(name, out var value))
            throw new KeyNotFoundException(string.Format("PseudoEnum with name {0} do not exist", name));
        return value;
    }
}
