using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>A button that plays a configured fly-to effect.</summary>
public sealed class UIItemExplosionTypeDispatcher : AbstractUIButtonSignalDispatcher<UIItemExplosionCommand>
{
}
