using System.Drawing;

namespace Brenvik.SDK.Level;

/// <summary>
/// A level of the snake format: a text map whose digits give the order of the cells of a path,
/// placed at <see cref="position"/>. Not used by this game.
/// </summary>
public sealed record LevelSnakeData(int colorId, Point position, string data)
{
    /// <summary>The path's cells from the highest order down to the lowest, offset by <see cref="position"/>.</summary>
    public List<Point> Path
    {
        get
        {
            var lines = data.ToLowerInvariant().Replace("\r", "", StringComparison.Ordinal).Split('\n');
            var cells = new List<(int Order, Point Cell)>();
            for (var row = 0; row < lines.Length; row++)
            {
                var line = lines[row];
                var y = lines.Length - 1 - row;
                for (var x = 0; x < line.Length; x++)
                    if (char.IsAsciiDigit(line[x])) cells.Add((line[x] - '0', new Point(x, y)));
            }
            // OrderBy is stable: cells of equal order keep their reading order before the reversal.
            var sorted = cells.OrderBy(c => c.Order).ToList();
            sorted.Reverse();
            var path = new List<Point>(sorted.Count);
            foreach (var c in sorted) path.Add(new Point(position.X + c.Cell.X, position.Y + c.Cell.Y));
            return path;
        }
    }
}
