using System.Numerics;

namespace Brenvik.SDK.UI;

/// <summary>One fly-to effect: a pool of icons that burst from a point and fly to a target.</summary>
public interface IUIItemExplosion
{
    /// <summary>
    /// Launches the command's icons from around <paramref name="start"/> (or its custom start) to
    /// <paramref name="end"/>; <paramref name="onReachEnd"/> runs once per arriving icon, replacing the
    /// action of any earlier play. <paramref name="scale"/> is (start scale, end scale).
    /// </summary>
    void Play(UIItemExplosionCommand command, float radius, float pause, float duration, Vector2 scale,
        Vector3 start, Vector3 end, Action? onReachEnd);

    /// <summary>Puts every icon back in the pool at once.</summary>
    void Hide();
}
