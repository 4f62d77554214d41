using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>A button that opens a screen by publishing its panel name.</summary>
public sealed class PanelNameButtonDispatcher : AbstractUIButtonSignalDispatcher<UIPanelName>
{
}
