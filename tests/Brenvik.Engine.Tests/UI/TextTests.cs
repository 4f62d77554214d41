/*
 * Checks text in two stages: splitting markup into text and sprite runs, and laying out glyphs
 * with wrapping, alignment and inline sprites. The layout tests use fixed-width font metrics, so
 * each position can be worked out by hand. They call GetLayout without running a frame, since the
 * layout is worked out on request. Glyph positions are relative to the centre of the text box.
 */
using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Expected strings list the runs in order, joined by bars: S and a number for a sprite, quotes
    /// around plain text. A tag without a number or closing bracket stays text, as does a longer
    /// name such as spritex, and it joins the text around it in one run. Empty input gives no runs.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        { "<sprite index=3> 12", "S3|' 12'" },
        { "12 <sprite index=0>", "'12 '|S0" },
        { "a<sprite=2>b<sprite index=\"14\">", "'a'|S2|'b'|S14" },
        { "<sprite  index = 5 >", "S5" },
        { "<sprite index=>x", "'<sprite index=>x'" },
        { "<sprite index=7", "'<sprite index=7'" },
        { "<b>bold</b> <spritex=1>", "'<b>bold</b> <spritex=1>'" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Sprite_tags_become_sprite_runs_and_anything_else_stays_text(string text, string expected)
    {
        var runs = new List<TextRun>();
        TextMarkup.Parse(text, runs);
        // A text run holds a start and length into the source string, so its characters are cut
        // from there.
        var parts = runs.Select(r => r.IsSprite ? $"S{r.SpriteIndex}" : $"'{text.Substring(r.Start, r.Length)}'");
        Assert.Equal(expected, string.Join("|", parts));
    }

    /// <summary>
    /// In units of the font size, a character is half as wide as a line is high; at size 10 that is
    /// 5 wide and 10 high.
    /// </summary>
    private sealed class HalfEm : IFontMetrics
    {
        public float LineHeight => 1f;
        public float Advance(int codepoint, bool bold) => 0.5f;
    }

    private static Text MakeText(string value, float width, Alignment alignment, SpriteAtlas? atlas = null)
    {
        var f = new UiFixture(1080, 1920);
        f.Canvas.FontMetrics = new HalfEm();
        f.Canvas.SpriteAtlas = atlas;
        var rt = UiFixture.Rect(f.Root, "t", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(width, 100));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    [Fact]
    public void Wrapping_breaks_at_the_last_space_and_inside_words_longer_than_the_width()
    {
        // 5 px per character: "aaa bbb" is 35 px, so "ccc" moves to the next line in 40 px.
        var layout = MakeText("aaa bbb ccc\ndddddddddd", 40, Alignment.UpperLeft).GetLayout();
        // The lines are "aaa bbb", "ccc", eight d's that fill the 40 exactly, and the remaining
        // two d's.
        Assert.Equal(4, layout.LineCount);
        var g = layout.Glyphs;
        var c = g.ToArray().First(x => x.Codepoint == 'c');
        Assert.Equal(1, c.Line);
        Assert.Equal(-20f, c.X);
        Assert.Equal(50f - 10f, c.Top);
        var lastD = g[^1];
        Assert.Equal(3, lastD.Line);
        // The last d is the second glyph on its line, one advance of 5 from the left edge.
        Assert.Equal(-20f + 5f, lastD.X);
        Assert.Equal(40f, layout.ContentWidth);
    }

    [Fact]
    public void Alignment_centres_each_line_and_inline_sprites_take_the_font_size_in_height()
    {
        var atlas = new SpriteAtlas(64, 64);
        atlas.Paint("wide", 20, 10).Clear(Color.White);
        var text = MakeText("ab <sprite index=0>", 200, Alignment.MiddleCenter, atlas);
        var layout = text.GetLayout();
        var g = layout.Glyphs;
        Assert.Equal(4, g.Length);
        Assert.True(g[3].IsSprite);
        // The 20x10 sprite is twice as wide as high, so a height of 10 gives it an advance of 20.
        Assert.Equal(20f, g[3].Advance);
        // Line width 5 + 5 + 5 + 20 = 35, centred in 200 around x = 0; one line of 10 centred vertically.
        Assert.Equal(-17.5f, g[0].X);
        Assert.Equal(5f, g[0].Top);

        // An unchanged text returns the same layout object; a new value must give new positions,
        // here 45 wide and so starting further left.
        Assert.Same(layout, text.GetLayout());
        var before = g[0].X;
        text.Value = "abcd <sprite index=0>";
        Assert.NotEqual(before, text.GetLayout().Glyphs[0].X);
    }
}
