using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>
/// Root of a screen-space UI tree. Its rectangle covers the screen in reference units (the reference
/// resolution scaled to fit the real screen), with the origin at the bottom-left corner; its transform
/// scales reference units to screen pixels, so every descendant's world position is in screen pixels.
/// Keep the canvas at a scene root (or under identity transforms).
/// </summary>
public sealed class Canvas : Component
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    private RectTransform? _rect;
    private bool _registered;
    private int _sortOrder;
    // The scene's UI version when this canvas was last laid out; -1: never.
    private long _laidOut = -1;

    internal override bool MarksUi => true;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order (ties keep their enabling order); higher ones take input first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            SceneObject?.UiChanged();
        }
    }

    /// <summary>Atlas that inline <c>&lt;sprite index=N&gt;</c> tags of texts below this canvas read, unless a text names its own.</summary>
    public SpriteAtlas? SpriteAtlas { get; set; }

    /// <summary>Glyph widths for text layout; the backend sets its real font here. Null: an approximation.</summary>
    public IFontMetrics? FontMetrics { get; set; }

    /// <summary>Screen pixels per reference unit, as of the last refresh.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Screen size in pixels, as of the last refresh.</summary>
    public Vector2 ScreenSize { get; private set; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null)
            {
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
                _rect.DrivingCanvas = this;
            }
            return _rect;
        }
    }

    internal IFontMetrics Metrics => FontMetrics ?? ApproximateFontMetrics.Instance;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        UiRoot.Of(Scene).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        UiRoot.Of(Scene).Remove(this);
    }

    /// <summary>Scale factor for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        var rw = width / ReferenceResolution.X;
        var rh = height / ReferenceResolution.Y;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(rw, rh);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), m));
    }

    /// <summary>Reads the screen size from the host and sets the canvas rectangle and scale.</summary>
    internal void Refresh()
    {
        var host = SceneObject.Scene.Host;
        float w = host?.ScreenWidth ?? DefaultWidth;
        float h = host?.ScreenHeight ?? DefaultHeight;
        if (w < 1f) w = 1f;
        if (h < 1f) h = 1f;
        var s = ComputeScale(w, h);
        ScreenSize = new Vector2(w, h);
        ScaleFactor = s;
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w / s, h / s);
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != 0f || lp.Y != 0f) t.LocalPosition = new Vector3(0f, 0f, lp.Z);
        var scale = new Vector3(s, s, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    /// <summary>
    /// Places every rectangle of this canvas and runs its layout groups, unless nothing that the layout reads
    /// changed since the last pass (a pass over an unchanged tree writes nothing).
    /// </summary>
    public void UpdateLayout()
    {
        // A resized screen shows here, as a change of the canvas's own rectangle.
        Refresh();
        var scene = SceneObject.Scene;
        if (_laidOut == scene.UiVersion) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        LayoutTree(SceneObject, rect, isRoot: true);
        _laidOut = scene.UiVersion;
    }

    private static void LayoutTree(SceneObject o, Rect parentRect, bool isRoot)
    {
        // Every object of every canvas, every frame: one pass over the components finds both.
        RectTransform? rt = null;
        LayoutGroup? group = null;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyedFlag) continue;
            if (c is RectTransform r) rt ??= r;
            else if (c is LayoutGroup g) group ??= g;
        }
        var rect = parentRect;
        if (!isRoot)
        {
            if (rt is not null)
            {
                rt.Place(parentRect);
                rect = rt.RectIn(parentRect.Size);
            }
            else rect = default;
        }
        if (group is not null && group.IsActiveAndEnabled) group.Arrange(rect);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf) LayoutTree(child, rect, isRoot: false);
        }
    }

    /// <summary>Converts a screen point (pixels, bottom-left origin) into this canvas's reference units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Refresh();
        return screen / ScaleFactor;
    }
}
