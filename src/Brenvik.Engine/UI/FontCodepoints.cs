namespace Brenvik.Engine.UI;

/// <summary>
/// The characters the desktop backend loads from the UI font: ASCII, Latin-1, Latin Extended-A and the
/// few symbols the texts use. A text character outside this list is drawn as '?', so content checks
/// its texts against it.
/// </summary>
public static class FontCodepoints
{
    private static readonly int[] List = Build();

    public static ReadOnlySpan<int> All => List;

    public static bool Contains(int codepoint) => Array.BinarySearch(List, codepoint) >= 0;

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
