using Brenvik.SDK.Level;
using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>A button that sends a level command (restart, skip, ...).</summary>
public sealed class LevelSignalDispatcher : AbstractUIButtonSignalDispatcher<LevelSignal>
{
}
