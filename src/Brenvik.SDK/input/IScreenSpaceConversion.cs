using System.Numerics;

namespace Brenvik.SDK.Input;

/// <summary>Conversions between screen pixels and the world, over the scene camera.</summary>
public interface IScreenSpaceConversion
{
    Vector3 ScreenSpaceToWorldSpace(Vector2 screenPoint);

    Vector2 WorldSpaceToScreenSpace(Vector3 worldPoint);

    /// <summary>The point on the near plane that lies in front of <paramref name="worldPoint"/> on screen.</summary>
    Vector3 WorldSpaceToScreenNearPlan(Vector3 worldPoint);
}
