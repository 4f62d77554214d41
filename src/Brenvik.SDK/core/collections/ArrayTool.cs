namespace Brenvik.SDK.Core.Collections;

public static class ArrayTool
{
    /// <summary>The index of <paramref name="level"/> in a list of <paramref name="count"/> items that repeats.</summary>
    public static int CircularIndex(int level, int count)
    {
        var i = level % count;
        return i < 0 ? i + count : i;
    }

    public static T GetCircular<T>(IReadOnlyList<T> items, int level) => items[CircularIndex(level, items.Count)];

    public static void Shuffle<T>(IList<T> list, PCGHash rng) => CollectionShuffle.Shuffle(list, 1f, rng);
}
