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

    internal override bool MarksUi => true;

    internal override void Attached() => SceneObject.UiCanvas ??= this;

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
            SceneObject?.UiStructureChanged();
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
    /// Brings every rectangle of this canvas up to date and runs its layout groups. An enabled canvas is laid
    /// out with the scene's others, again only where something changed since the last pass.
    /// </summary>
    public void UpdateLayout()
    {
        if (_registered) UiRoot.Of(Scene).LayoutAll();
        else LayOut();
    }

    /// <summary>Places every rectangle of this canvas and runs its layout groups.</summary>
    internal void LayOut()
    {
        Refresh();
        var rt = RectTransform;
        var rect = rt.Rect;
        LayoutTree(SceneObject, rect, isRoot: true);
    }

    /// <summary>
    /// Lays out again what a change of <paramref name="o"/> can move: its subtree, or its parent's when the
    /// parent's layout group arranges it; nothing when a full pass would not reach it (inactive, outside an
    /// enabled canvas).
    /// </summary>
    internal static void LayOutAround(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var from = o;
        var parent = o.Parent;
        if (parent?.UiGroup is { } g && g.IsActiveAndEnabled) from = parent;
        Canvas? root = null;
        for (var p = from; p is not null; p = p.Parent)
        {
            if (!p.ActiveSelf || p.IsDestroyed) return;
            if (p.UiCanvas is { } c)
            {
                root = c;
                break;
            }
        }
        if (root is null || !root._registered) return;
        if (from == root.SceneObject)
        {
            root.LayOut();
            return;
        }
        LayoutTree(from, RectIn(from.Parent!, root), isRoot: false);
    }

    // The rectangle a full pass hands down to the children of o: worked out from the canvas down, as the pass does
    // (the canvas was refreshed at the start of this pass, and its own rectangle is its size delta). Siblings
    // changed in one pass share their ancestors: each keeps what it worked out until a shape changes.
    private static Rect RectIn(SceneObject o, Canvas root)
    {
        if (o == root.SceneObject) return root.RectTransform.RectIn(Vector2.Zero);
        var rt = RectTransform.Of(o);
        if (rt is null) return default;
        var shape = o.Scene.UiChanges.Shape;
        if (rt.LaidShape == shape) return rt.LaidRect;
        var rect = rt.RectIn(RectIn(o.Parent!, root).Size);
        rt.LaidShape = shape;
        rt.LaidRect = rect;
        return rect;
    }

    private static void LayoutTree(SceneObject o, Rect parentRect, bool isRoot)
    {
        var rt = RectTransform.Of(o);
        var group = o.UiGroup;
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
