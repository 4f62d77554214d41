using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>
/// Lines up its active children one after another, during each layout pass (before input dispatch and
/// before drawing). It owns their anchors, pivots and positions; their sizes stay theirs unless
/// <see cref="ControlChildWidth"/> or <see cref="ControlChildHeight"/> is set.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new(8);

    private Padding _padding;
    private float _spacing;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;

    public Padding Padding { get => _padding; set => SetUi(ref _padding, value); }
    public float Spacing { get => _spacing; set => SetUi(ref _spacing, value); }
    public Alignment ChildAlignment { get => _childAlignment; set => SetUi(ref _childAlignment, value); }

    /// <summary>Sets the children's widths: shared equally along a row, the full inner width in a column.</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set => SetUi(ref _controlChildWidth, value); }

    /// <summary>Sets the children's heights: shared equally along a column, the full inner height in a row.</summary>
    public bool ControlChildHeight { get => _controlChildHeight; set => SetUi(ref _controlChildHeight, value); }

    protected abstract bool Horizontal { get; }

    internal override void Attached() => SceneObject.UiGroup ??= this;

    /// <summary>Places the children inside <paramref name="rect"/>, this object's local rectangle.</summary>
    internal void Arrange(Rect rect)
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rt = RectTransform.Of(child);
            if (rt is not null) _children.Add(rt);
        }
        var n = _children.Count;
        if (n == 0) return;

        var innerW = rect.Width - Padding.Left - Padding.Right;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        var main = Horizontal ? innerW : innerH;
        var controlMain = Horizontal ? ControlChildWidth : ControlChildHeight;
        var controlCross = Horizontal ? ControlChildHeight : ControlChildWidth;
        var shared = (main - Spacing * (n - 1)) / n;

        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var rt = _children[i];
            // Collapse the anchors onto the top-left corner so sizes are absolute.
            var size = rt.Size;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            if (controlMain) size = Horizontal ? new Vector2(shared, size.Y) : new Vector2(size.X, shared);
            if (controlCross) size = Horizontal ? new Vector2(size.X, innerH) : new Vector2(innerW, size.Y);
            rt.SizeDelta = size;
            total += Horizontal ? size.X : size.Y;
        }
        total += Spacing * (n - 1);

        var h = ChildAlignment.Horizontal();
        var v = ChildAlignment.VerticalFromTop();
        // Offsets measured from the parent's top-left inner corner: x to the right, y downwards.
        var along = (main - total) * (Horizontal ? h : v);
        for (var i = 0; i < n; i++)
        {
            var rt = _children[i];
            var size = rt.SizeDelta;
            float x, y;
            if (Horizontal)
            {
                x = along;
                y = (innerH - size.Y) * v;
                along += size.X + Spacing;
            }
            else
            {
                x = (innerW - size.X) * h;
                y = along;
                along += size.Y + Spacing;
            }
            var left = Padding.Left + x;
            var top = Padding.Top + y;
            var pivot = rt.Pivot;
            // Anchor point is the parent's top-left corner of its rectangle.
            rt.AnchoredPosition = new Vector2(left + pivot.X * size.X, -(top + (1f - pivot.Y) * size.Y));
        }
    }
}
