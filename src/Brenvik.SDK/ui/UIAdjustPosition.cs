using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.UI;

/// <summary>Keeps a UI element inside a parent rectangle, after every frame's updates have moved it.</summary>
public sealed class UIAdjustPosition : Component, ILateUpdatable
{
    public RectTransform? uiElement;
    public RectTransform? parentRectTransform;

    private readonly Vector3[] _element = new Vector3[4];
    private readonly Vector3[] _parent = new Vector3[4];

    public void LateUpdate() => Adjust();

    public void Adjust()
    {
        if (uiElement is null || parentRectTransform is null) return;
        var position = uiElement.AnchoredPosition;
        uiElement.GetWorldCorners(_element);
        parentRectTransform.GetWorldCorners(_parent);
        var space = parentRectTransform.Transform;
        for (int i = 0; i < 4; i++)
        {
            _element[i] = space.InverseTransformPoint(_element[i]);
            _parent[i] = space.InverseTransformPoint(_parent[i]);
        }

        // Corners: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right. The right and top tests see
        // the element after the left and bottom shifts: an element larger than its parent then ends
        // aligned to the right or top edge, and stays there, instead of mirroring around the centre
        // (and flipping back the next frame).
        float dx = 0f, dy = 0f;
        if (_element[0].X < _parent[0].X) dx = _parent[0].X - _element[0].X;
        if (_element[0].Y < _parent[0].Y) dy = _parent[0].Y - _element[0].Y;
        if (_element[2].X + dx > _parent[2].X) dx -= _element[2].X + dx - _parent[2].X;
        if (_element[2].Y + dy > _parent[2].Y) dy -= _element[2].Y + dy - _parent[2].Y;
        position.X += dx;
        position.Y += dy;

        uiElement.AnchoredPosition = position;
    }
}
