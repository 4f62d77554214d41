/*
 * Converts through one camera, with world positions always placed at its near clip distance.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;

namespace Brenvik.SDK.Input;

/// <summary>Places screen-space UI over world objects (reward coins, bubbles, tutorial arrows).</summary>
public sealed class ScreenSpaceConversion : IScreenSpaceConversion
{
    private readonly Camera _camera;

    public ScreenSpaceConversion(Camera camera) => _camera = camera;

    /// <summary>
    /// A screen point has no depth, so the near clip distance supplies it.
    /// </summary>
    public Vector3 ScreenSpaceToWorldSpace(Vector2 screenPoint) =>
        _camera.ScreenToWorldPoint(new Vector3(screenPoint, _camera.NearClipPlane));

    public Vector2 WorldSpaceToScreenSpace(Vector3 worldPoint)
    {
        var screen = _camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Going through pixels drops the world point's depth, and the way back puts it on the near
    /// plane.
    /// </summary>
    public Vector3 WorldSpaceToScreenNearPlan(Vector3 worldPoint) =>
        ScreenSpaceToWorldSpace(WorldSpaceToScreenSpace(worldPoint));
}
