/*
 * Turns parsed runs into positioned glyphs in two stages. Build walks the runs and hands each
 * character or sprite to the local function Place, which appends it at a pen position starting
 * from zero and breaks lines when wrapping. Alignment needs finished line widths, so later loops
 * measure the lines and then shift the glyphs into the rectangle. The results live in reused
 * buffers, so a span from Glyphs must be read before the next Build.
 */
namespace Brenvik.Engine.UI;

/// <summary>
/// Places the characters and inline sprites of a text in its rectangle: greedy wrapping at spaces,
/// explicit line breaks, horizontal and vertical alignment. Buffers are reused between builds.
/// </summary>
public sealed class TextLayout
{
    private TextGlyph[] _glyphs = new TextGlyph[32];
    private float[] _lineWidths = new float[4];
    private int _count;

    public ReadOnlySpan<TextGlyph> Glyphs => new(_glyphs, 0, _count);
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line (trailing spaces excluded).</summary>
    public float ContentWidth { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float ContentHeight { get; private set; }

    public void Build(string text, List<TextRun> runs, float fontSize, Rect rect, Alignment alignment, TextOverflow overflow,
        bool bold, float lineSpacing, IFontMetrics metrics, SpriteAtlas? atlas)
    {
        _count = 0;
        var wrap = overflow == TextOverflow.Wrap;
        var width = rect.Width;
        var line = 0;
        var x = 0f;
        var lineStart = 0;
        var lastSpace = -1;

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsSprite)
            {
                // A sprite that can't be resolved is dropped and takes no width.
                if (atlas is null || run.SpriteIndex >= atlas.Sprites.Count) continue;
                var sprite = atlas.Sprites[run.SpriteIndex];
                // Keeps the sprite's proportions at font height: 64 by 32 at font size 20 advances
                // 40. A sprite without height becomes a square.
                var adv = sprite.Height > 0 ? fontSize * sprite.Width / sprite.Height : fontSize;
                Place(0, run.SpriteIndex, adv);
                continue;
            }
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                int cp = text[i];
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    line++;
                    x = 0f;
                    lineStart = _count;
                    lastSpace = -1;
                    continue;
                }
                if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                Place(cp, -1, metrics.Advance(cp, bold) * fontSize);
            }
        }

        // Lines are counted from breaks, not glyphs, so an empty text still has the height of one
        // line.
        LineCount = line + 1;
        if (_lineWidths.Length < LineCount) Array.Resize(ref _lineWidths, Math.Max(LineCount, _lineWidths.Length * 2));
        Array.Clear(_lineWidths, 0, LineCount);
        for (var i = 0; i < _count; i++)
        {
            ref var g = ref _glyphs[i];
            // Spaces at the end of a line add no width; inner ones still count through the X of
            // the glyph after them.
            if (g.Codepoint == ' ' && !g.IsSprite) continue;
            var right = g.X + g.Advance;
            if (right > _lineWidths[g.Line]) _lineWidths[g.Line] = right;
        }
        var widest = 0f;
        for (var l = 0; l < LineCount; l++) widest = MathF.Max(widest, _lineWidths[l]);
        ContentWidth = widest;

        var lineHeight = metrics.LineHeight * fontSize * lineSpacing;
        ContentHeight = LineCount * lineHeight;
        var h = alignment.Horizontal();
        var top = rect.YMax - (rect.Height - ContentHeight) * alignment.VerticalFromTop();
        // Centres the font-size box in its line: line height 24 and font size 20 give 2 above and
        // below.
        var pad = (lineHeight - fontSize) * 0.5f;
        for (var i = 0; i < _count; i++)
        {
            ref var g = ref _glyphs[i];
            g.X += rect.X + (width - _lineWidths[g.Line]) * h;
            g.Top = top - g.Line * lineHeight - pad;
            g.Size = fontSize;
        }
        return;

        void Place(int cp, int sprite, float adv)
        {
            // The last condition lets a glyph wider than the rectangle stand on an empty line
            // instead of leaving that line blank. The 0.01 absorbs float rounding.
            if (wrap && cp != ' ' && x + adv > width + 0.01f && _count > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Carry the word after the last space over to a new line.
                    var first = lastSpace + 1;
                    // With width 50 and advances of 10, the e of "ab cdef" would end at 60: c and
                    // d move from 30 and 40 to 0 and 10, and e lands at 20. If the space was the
                    // last glyph, nothing is carried and the pen returns to 0.
                    var shift = first < _count ? _glyphs[first].X : x;
                    line++;
                    for (var k = first; k < _count; k++)
                    {
                        _glyphs[k].Line = line;
                        _glyphs[k].X -= shift;
                    }
                    x -= shift;
                    lineStart = first;
                }
                else
                {
                    line++;
                    x = 0f;
                    lineStart = _count;
                }
                lastSpace = -1;
            }
            if (_count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
            _glyphs[_count++] = new TextGlyph { Codepoint = cp, SpriteIndex = sprite, X = x, Advance = adv, Line = line };
            x += adv;
            if (cp == ' ' && sprite < 0) lastSpace = _count - 1;
        }
    }
}
