using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brenvik.Engine.Raylib;

// The error screen: once the scene has stopped on a fault, the window stops stepping it and says why,
// rather than leaving a frozen game on screen.
public sealed partial class RaylibHost
{
    internal static readonly RlColor FaultBackground = new(34, 36, 44, 255);
    internal static readonly RlColor FaultTitle = new(244, 120, 96, 255);
    private static readonly RlColor FaultText = new(232, 234, 240, 255);
    private static readonly RlColor FaultMuted = new(160, 166, 180, 255);

    private readonly List<FaultLine> _faultLines = new();
    private SceneFault? _laidOut;
    private int _faultWidth, _faultHeight;

    /// <summary>Shown on the error screen under what failed: where the log is, what to do with it.</summary>
    public string? FaultNote { get; set; }

    private readonly record struct FaultLine(string Text, float X, float Y, float Size, bool Bold, RlColor Color);

    private void DrawFault(SceneFault fault)
    {
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        if (!ReferenceEquals(fault, _laidOut) || w != _faultWidth || h != _faultHeight)
        {
            if (_laidOut is null) _audio?.StopAll();
            LayOutFault(fault, w, h);
        }
        Rl.BeginDrawing();
        Rl.ClearBackground(FaultBackground);
        var fonts = _ui?.Fonts;
        foreach (var line in _faultLines)
        {
            if (fonts is null)
            {
                Rl.DrawText(line.Text, (int)line.X, (int)line.Y, (int)line.Size, line.Color);
                continue;
            }
            var font = fonts.Get(line.Bold);
            var x = line.X;
            foreach (var rune in line.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp != ' ') Rl.DrawTextCodepoint(font, cp, new Vector2(x, line.Y), line.Size, line.Color);
                x += fonts.Advance(cp, line.Bold) * line.Size;
            }
        }
        RunScreenCaptures();
        Rl.EndDrawing();
        ThrowCaptureFailures();
    }

    // Laid out once per fault and window size, so the screen itself draws without allocating.
    private void LayOutFault(SceneFault fault, int width, int height)
    {
        _laidOut = fault;
        _faultWidth = width;
        _faultHeight = height;
        _faultLines.Clear();
        // Sizes follow the window, from the portrait 540-pixel width the game is made for.
        var unit = Math.Clamp(Math.Min(width, height * 0.5625f) / 540f, 0.85f, 3f);
        var margin = 32f * unit;
        var column = width - 2 * margin;
        var blocks = new List<(string Text, float Size, bool Bold, RlColor Color, float GapBefore)>
        {
            ("The game stopped", 34 * unit, true, FaultTitle, 0),
            ("Something went wrong and the game cannot go on.", 19 * unit, false, FaultText, 14 * unit),
            ("What failed", 15 * unit, true, FaultMuted, 30 * unit),
            (fault.Message, 16 * unit, false, FaultText, 6 * unit),
        };
        if (!string.IsNullOrWhiteSpace(FaultNote)) blocks.Add((FaultNote, 16 * unit, false, FaultText, 26 * unit));
        blocks.Add(("Close the window to quit.", 16 * unit, false, FaultMuted, 30 * unit));

        var placed = new List<(string Text, float Size, bool Bold, RlColor Color, float Y)>();
        var y = 0f;
        foreach (var (text, size, bold, color, gap) in blocks)
        {
            y += gap;
            foreach (var line in Wrap(text, size, bold, column))
            {
                placed.Add((line, size, bold, color, y));
                y += size * 1.3f;
            }
        }
        // Centred a little above the middle when it fits, from the top margin when it does not.
        var top = Math.Max(margin, (height - y) * 0.4f);
        foreach (var (text, size, bold, color, lineY) in placed)
            _faultLines.Add(new FaultLine(text, margin, top + lineY, size, bold, color));
    }

    // Word wrap; a word wider than the column (a long path) is broken where it reaches the edge.
    private List<string> Wrap(string text, float size, bool bold, float column)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        var lineWidth = 0f;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var wordWidth = Measure(word, size, bold);
            var space = line.Length > 0 ? Measure(" ", size, bold) : 0f;
            if (line.Length > 0 && lineWidth + space + wordWidth > column)
            {
                lines.Add(line.ToString());
                line.Clear();
                lineWidth = 0;
                space = 0;
            }
            if (wordWidth <= column)
            {
                if (space > 0) line.Append(' ');
                line.Append(word);
                lineWidth += space + wordWidth;
                continue;
            }
            foreach (var rune in word.EnumerateRunes())
            {
                var advance = Measure(rune.ToString(), size, bold);
                if (line.Length > 0 && lineWidth + advance > column)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    lineWidth = 0;
                }
                line.Append(rune.ToString());
                lineWidth += advance;
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    private float Measure(string text, float size, bool bold)
    {
        var fonts = _ui?.Fonts;
        if (fonts is null) return Rl.MeasureText(text, (int)size);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += fonts.Advance(rune.Value, bold) * size;
        return width;
    }
}
