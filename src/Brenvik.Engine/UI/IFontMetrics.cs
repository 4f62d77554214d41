namespace Brenvik.Engine.UI;

/// <summary>Glyph widths of the font that draws the texts, in ems (fractions of the font size).</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at font size 1.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>Distance between baselines at font size 1.</summary>
    float LineHeight { get; }
}
