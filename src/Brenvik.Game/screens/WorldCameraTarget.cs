using Brenvik.Engine;
using Brenvik.Game.Level;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Screens;

/// <summary>
/// The object a world's camera follows, with the world's start and end entries. It announces itself on
/// the bus when its world is built, so the scene's camera rig frames the new world, not the old one
/// that is still being torn down.
/// </summary>
public sealed class WorldCameraTarget : Component
{
    public CameraEntryData start = null!;
    public CameraEntryData end = null!;

    public void Construct(ISignal signal) => signal.GetDispatcher<WorldCameraTarget>().Value = this;
}
