namespace Brenvik.SDK.Core;

/// <summary>Integer grid offsets (x, y) of a cell's neighbours.</summary>
public static class NeighbourConst
{
    public static readonly (int x, int y)[] Full =
    {
        (1, 1), (-1, -1), (1, -1), (-1, 1), (0, 1), (1, 0), (-1, 0), (0, -1),
    };

    public static readonly (int x, int y)[] Strait = { (0, 1), (0, -1), (1, 0), (-1, 0) };
}
