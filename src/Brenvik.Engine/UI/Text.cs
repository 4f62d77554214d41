namespace Brenvik.Engine.UI;

/// <summary>
/// A text drawn in its rectangle. Inline <c>&lt;sprite index=N&gt;</c> tags draw sprite N of the atlas,
/// scaled to the font size. The parsed runs and the layout are kept until something changes, so an
/// unchanged text costs nothing per frame.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private string _value = "";
    private bool _parsed;
    private int _version;

    // What the cached layout was built from.
    private int _layoutVersion = -1;
    private IFontMetrics? _layoutMetrics;
    private SpriteAtlas? _layoutAtlas;
    private int _layoutAtlasCount;
    private Rect _layoutRect;
    private float _layoutSize;
    private Alignment _layoutAlignment;
    private TextOverflow _layoutOverflow;
    private bool _layoutBold;
    private float _layoutSpacing;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _parsed = false;
            _version++;
        }
    }

    /// <summary>Height of a glyph box in the canvas's reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;
    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;
    public bool Bold { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Atlas of the inline sprites; null uses the canvas's.</summary>
    public SpriteAtlas? SpriteAtlas { get; set; }

    /// <summary>Bumped whenever <see cref="Value"/> changes.</summary>
    public int Version => _version;

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The laid-out glyphs in local space, rebuilt only when the text, its style, its rectangle or the font changed.</summary>
    public TextLayout GetLayout()
    {
        var canvas = Canvas;
        var metrics = canvas?.Metrics ?? ApproximateFontMetrics.Instance;
        var atlas = SpriteAtlas ?? canvas?.SpriteAtlas;
        var rect = RectTransform.Rect;
        var atlasCount = atlas?.Sprites.Count ?? 0;
        if (_layoutVersion == _version && ReferenceEquals(_layoutMetrics, metrics) && ReferenceEquals(_layoutAtlas, atlas)
            && _layoutAtlasCount == atlasCount && _layoutRect == rect && _layoutSize == FontSize && _layoutAlignment == Alignment
            && _layoutOverflow == Overflow && _layoutBold == Bold && _layoutSpacing == LineSpacing)
            return _layout;
        EnsureParsed();
        _layout.Build(_value, _runs, FontSize, rect, Alignment, Overflow, Bold, LineSpacing, metrics, atlas);
        _layoutVersion = _version;
        _layoutMetrics = metrics;
        _layoutAtlas = atlas;
        _layoutAtlasCount = atlasCount;
        _layoutRect = rect;
        _layoutSize = FontSize;
        _layoutAlignment = Alignment;
        _layoutOverflow = Overflow;
        _layoutBold = Bold;
        _layoutSpacing = LineSpacing;
        return _layout;
    }

    /// <summary>The sprite atlas the inline tags read (own, else the canvas's).</summary>
    public SpriteAtlas? ResolveAtlas() => SpriteAtlas ?? Canvas?.SpriteAtlas;

    private void EnsureParsed()
    {
        if (_parsed) return;
        TextMarkup.Parse(_value, _runs);
        _parsed = true;
    }
}
