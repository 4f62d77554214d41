using Brenvik.Engine.UI;
using Raylib_cs;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// The UI fonts: DejaVu Sans regular and bold from the system fonts at a large base size with bilinear
/// filtering, or raylib's own font when the files are absent. Also the glyph metrics for text layout.
/// </summary>
internal sealed unsafe class FontSet : IFontMetrics
{
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int BaseSize = 64;
    private const int TableSize = 0x2700;

    private Font _regular;
    private Font _bold;
    private bool _ownRegular;
    private bool _ownBold;
    private int[] _regularIndex = [];
    private int[] _boldIndex = [];

    public float LineHeight => 1.2f;

    public void Load()
    {
        var codepoints = FontCodepoints.All.ToArray();
        (_regular, _ownRegular) = LoadOne(RegularPath, codepoints);
        // Bold only with the regular file, so a missing bold falls back to the same face.
        (_bold, _ownBold) = _ownRegular ? LoadOne(BoldPath, codepoints) : (_regular, false);
        if (!_ownBold) _bold = _regular;
        _regularIndex = BuildIndex(_regular);
        _boldIndex = _ownBold ? BuildIndex(_bold) : _regularIndex;
    }

    private static (Font, bool) LoadOne(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return (Raylib_cs.Raylib.GetFontDefault(), false);
        var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0) return (Raylib_cs.Raylib.GetFontDefault(), false);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    private static int[] BuildIndex(Font font)
    {
        var index = new int[TableSize];
        Array.Fill(index, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize) index[cp] = i;
        }
        return index;
    }

    public void Unload()
    {
        if (_ownBold) Raylib_cs.Raylib.UnloadFont(_bold);
        if (_ownRegular) Raylib_cs.Raylib.UnloadFont(_regular);
        _ownBold = _ownRegular = false;
    }

    public Font Get(bool bold) => bold ? _bold : _regular;

    /// <summary>Glyph index of <paramref name="codepoint"/>, else of '?', else 0.</summary>
    public int GlyphIndex(int codepoint, bool bold)
    {
        var table = bold ? _boldIndex : _regularIndex;
        if (table.Length == 0) return 0;
        if ((uint)codepoint < TableSize && table[codepoint] >= 0) return table[codepoint];
        var q = table['?'];
        return q >= 0 ? q : 0;
    }

    public float Advance(int codepoint, bool bold)
    {
        var font = Get(bold);
        if (font.GlyphCount == 0) return 0.5f;
        var i = GlyphIndex(codepoint, bold);
        var g = font.Glyphs[i];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return adv / font.BaseSize;
    }
}
