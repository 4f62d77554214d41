namespace Brenvik.SDK.Core.Collections;

public static class CollectionShuffle
{
    /// <summary>
    /// Shuffles the first <paramref name="shuffleAmount"/> (0 to 1) of the list in place; 1 is a full
    /// Fisher-Yates shuffle. Each position draws from itself to the end, upper end included.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, float shuffleAmount, PCGHash rng)
    {
        var count = list.Count;
        var k = Math.Min((int)(Math.Clamp(shuffleAmount, 0f, 1f) * count), count);
        for (var i = 0; i < k; i++)
        {
            var j = rng.Range(i, count - 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
