using Brenvik.Game.Screens;

namespace Brenvik.Game.Level.World;

/// <summary>Where the camera opens and where it ends after <c>end.step</c> builds and upgrades.</summary>
public sealed class CameraData
{
    public required CameraEntryData start { get; set; }
    public required CameraEntryData end { get; set; }
}
