using Brenvik.Engine.Raylib;
using Brenvik.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Tests;

// raylib's loaders share its process-wide state with the window: run beside no window test.
[Collection("Window")]
public sealed unsafe class FontSetTests
{
    [Fact]
    public void Glyphs_rasterised_off_the_window_thread_match_what_raylib_loads_itself()
    {
        // Text is laid out from these metrics and drawn from these atlas rectangles: any drift moves letters.
        if (!File.Exists(FontSet.RegularPath)) Assert.Fail($"the UI font is missing: {FontSet.RegularPath}");
        var codepoints = FontCodepoints.All.ToArray();
        var face = FontSet.Rasterise(FontSet.RegularPath, codepoints)!;
        // Without a window raylib loads the glyphs and leaves the texture out.
        var font = Rl.LoadFontEx(FontSet.RegularPath, FontSet.BaseSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(font.GlyphCount, face.Count);
            for (var i = 0; i < face.Count; i++)
            {
                var (ours, theirs) = (face.Glyphs[i], font.Glyphs[i]);
                Assert.Equal((theirs.Value, theirs.OffsetX, theirs.OffsetY, theirs.AdvanceX), (ours.Value, ours.OffsetX, ours.OffsetY, ours.AdvanceX));
                Assert.Equal(font.Recs[i], face.Recs[i]);
                Assert.Equal((theirs.Image.Width, theirs.Image.Height), (ours.Image.Width, ours.Image.Height));
            }
        }
        finally
        {
            face.Free();
            Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
            Rl.MemFree(font.Recs);
        }
    }
}
