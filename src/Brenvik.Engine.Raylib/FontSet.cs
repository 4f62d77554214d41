using Brenvik.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// The UI fonts: DejaVu Sans regular and bold from the system fonts at a large base size with bilinear
/// filtering, or raylib's own font when the files are absent. Also the glyph metrics for text layout.
/// The glyphs are rasterised on workers while the window opens (<see cref="Prepare"/>): that needs no GL
/// context, so <see cref="Load"/> on the window's thread only uploads the two atlases.
/// </summary>
internal sealed unsafe class FontSet : IFontMetrics
{
    internal const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    internal const int BaseSize = 64;
    // The padding raylib's own TTF loading puts around each glyph in the atlas.
    private const int GlyphPadding = 4;
    private const int TableSize = 0x2700;

    // A face's glyphs and its atlas, in memory; owned by whoever takes it from the task.
    internal sealed class RasterisedFace
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;

        public void Free()
        {
            Raylib_cs.Raylib.UnloadFontData(Glyphs, Count);
            Raylib_cs.Raylib.MemFree(Recs);
            Raylib_cs.Raylib.UnloadImage(Atlas);
        }
    }

    private Task<RasterisedFace?>? _regularFace;
    private Task<RasterisedFace?>? _boldFace;

    private Font _regular;
    private Font _bold;
    private bool _ownRegular;
    private bool _ownBold;
    private int[] _regularIndex = [];
    private int[] _boldIndex = [];

    public float LineHeight => 1.2f;

    /// <summary>Starts rasterising both faces on workers (once); no window is needed yet.</summary>
    public void Prepare()
    {
        if (_regularFace is not null) return;
        var codepoints = FontCodepoints.All.ToArray();
        _regularFace = Task.Run(() => Rasterise(RegularPath, codepoints));
        _boldFace = Task.Run(() => Rasterise(BoldPath, codepoints));
    }

    /// <summary>Uploads the faces (rasterised here unless <see cref="Prepare"/> ran); needs the GL context.</summary>
    public void Load()
    {
        Prepare();
        (_regular, _ownRegular) = Upload(Take(ref _regularFace));
        // Bold only with the regular file, so a missing bold falls back to the same face.
        var bold = Take(ref _boldFace);
        if (_ownRegular) (_bold, _ownBold) = Upload(bold);
        else bold?.Free();
        if (!_ownBold) _bold = _regular;
        _regularIndex = BuildIndex(_regular);
        _boldIndex = _ownBold ? BuildIndex(_bold) : _regularIndex;
    }

    private static RasterisedFace? Take(ref Task<RasterisedFace?>? task)
    {
        var face = task?.GetAwaiter().GetResult();
        task = null;
        return face;
    }

    // What LoadFontEx does short of the texture: it reads the file, rasterises, packs the atlas and gives
    // each glyph its image cut from the atlas. Only memory and stb_truetype: safe off the GL thread.
    internal static RasterisedFace? Rasterise(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterisedFace { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
    }

    private static (Font, bool) Upload(RasterisedFace? face)
    {
        if (face is null) return (Raylib_cs.Raylib.GetFontDefault(), false);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(face.Atlas),
        };
        Raylib_cs.Raylib.UnloadImage(face.Atlas);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            return (Raylib_cs.Raylib.GetFontDefault(), false);
        }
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
        // Faces rasterised for a window that never took them.
        Take(ref _regularFace)?.Free();
        Take(ref _boldFace)?.Free();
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
