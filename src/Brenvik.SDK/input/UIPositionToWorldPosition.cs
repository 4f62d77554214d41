using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.Input;

/// <summary>Maps a UI point (screen pixels) through the world to its viewport position under the same camera.</summary>
public sealed class UIPositionToWorldPosition : IUIPositionToWorldPosition
{
    private readonly Camera _camera;
    private readonly RectTransform? _rect;

    public UIPositionToWorldPosition(Camera camera, RectTransform? rect = null)
    {
        _camera = camera;
        _rect = rect;
    }

    public RectTransform? Rect => _rect;

    /// <summary>The viewport position (x and y across the view in 0..1, z the depth) of the UI point's world point.</summary>
    public Vector3 GetWorldPosition(Vector3 uiPosition) =>
        _camera.WorldToViewportPoint(_camera.ScreenToWorldPoint(uiPosition));

    /// <summary>
    /// Where a world point appears on a canvas drawn by its own camera at <paramref name="planeDistance"/>:
    /// the point on that camera's ray through the same viewport point, at the plane's distance.
    /// </summary>
    public static Vector2 WorldPositionToScreenSpaceCameraPosition(Camera worldCamera, Camera canvasCamera,
        float planeDistance, Vector3 position)
    {
        var viewport = worldCamera.WorldToViewportPoint(position);
        var ray = canvasCamera.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        var p = ray.GetPoint(planeDistance);
        return new Vector2(p.X, p.Y);
    }
}
