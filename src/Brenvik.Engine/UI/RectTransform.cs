using System.Numerics;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors, pivot, anchored position
/// and size delta. It drives the object's <see cref="Transform"/>: the local position is the pivot, in the
/// parent's local units, so the world position of a UI object is its pivot in screen pixels and tweens
/// of position or scale move the UI. A position written straight to the transform (a tween, a bubble
/// placed over a world object) is taken over as the new anchored position at the next layout, and the
/// element keeps following its anchors when the parent's size changes (a resized window).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _lastReference;
    private Vector2 _written;
    private bool _placed;
    private Matrix4x4 _inverse;
    private bool _invertible;
    private int _inverseVersion;

    // The rectangle a layout pass last worked out for this object from the canvas down, and the UI shape it read.
    internal long LaidShape = -1;
    internal Rect LaidRect;

    /// <summary>Set when a canvas owns this rectangle: its size then follows the screen.</summary>
    internal Canvas? DrivingCanvas;

    internal override bool MarksUi => true;

    internal override void Attached()
    {
        SceneObject.UiRect ??= this;
        // Below an object without a rectangle children got an empty one: what they were handed is old now.
        SceneObject.Scene.UiChanges.Reshaped();
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    // Layouts write these every pass, mostly unchanged: only a change tells the UI that its answers are old.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Same(field, value)) return;
        field = value;
        if (SceneObject is not { } o) return;
        // Only children read what a rectangle hands down, and a new child is a structural change: a leaf (a
        // progress fill moving every frame) leaves the rectangles worked out above it standing.
        if (o.Transform.ChildCount > 0) o.Scene.UiChanges.Reshaped();
        o.UiChanged();
    }

    /// <summary>Pivot relative to the anchor reference point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Place(ParentRect());
            return _anchoredPosition;
        }
        set
        {
            var parent = ParentRect();
            Place(parent);
            _anchoredPosition = value;
            Write(Reference(parent));
        }
    }

    /// <summary>Sets both anchors at once (a corner, an edge's middle, or a stretch).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Set(ref _anchorMin, min);
        Set(ref _anchorMax, max);
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            DrivingCanvas?.Refresh();
            var p = ParentSize();
            return p * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in this object's local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal Rect RectIn(Vector2 parentSize)
    {
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the size, whatever the anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (_anchorMax - _anchorMin);

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Corners in world space (screen pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("corners needs four entries", nameof(corners));
        PlaceChain();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners, in screen pixels.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a screen point falls inside this rectangle (works under rotation and scale).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        // Every raycast asks every target, and most rects stay put: invert only after the world matrix was redone.
        var t = Transform;
        var world = t.LocalToWorld;
        if (_inverseVersion != t.WorldVersion)
        {
            _invertible = Matrix4x4.Invert(world, out _inverse);
            _inverseVersion = t.WorldVersion;
        }
        if (!_invertible) return false;
        var local = Vector3.Transform(new Vector3(screen, 0f), _inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    public RectTransform? Parent => Transform.Parent is { } p ? Of(p.SceneObject) : null;

    /// <summary>What <c>GetComponent&lt;RectTransform&gt;</c> answers for <paramref name="o"/>, without the search.</summary>
    internal static RectTransform? Of(SceneObject o) => o.UiRect is { DestroyedFlag: false } r ? r : null;

    private Vector2 ParentSize()
    {
        var p = Parent;
        return p is null ? Vector2.Zero : p.Size;
    }

    private Rect ParentRect()
    {
        var p = Parent;
        return p is null ? default : p.Rect;
    }

    private Vector2 Reference(in Rect parent) =>
        parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    /// <summary>Brings the transform in line with the anchors, taking over any position written from outside.</summary>
    internal void Place(in Rect parent)
    {
        if (DrivingCanvas is not null)
        {
            DrivingCanvas.Refresh();
            return;
        }
        var reference = Reference(parent);
        var lp = Transform.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        if (!_placed)
        {
            _placed = true;
            // A fresh element sits at its anchors; one already moved by hand keeps where it was put.
            if (current != Vector2.Zero) _anchoredPosition = current - reference;
        }
        else if (current != _written)
        {
            _anchoredPosition = current - _lastReference;
        }
        Write(reference);
    }

    private void Write(Vector2 reference)
    {
        var p = reference + _anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p, lp.Z);
        _written = p;
        _lastReference = reference;
    }

    /// <summary>Places the ancestors first, so world queries see this frame's layout.</summary>
    private void PlaceChain()
    {
        var p = Parent;
        if (p is not null) p.PlaceChain();
        Place(ParentRect());
    }
}
