using Brenvik.Game.Level;
using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>The end panel's action button (collect the reward).</summary>
public sealed class FlowMessageButtonDispatcher : AbstractUIBetterButtonDispatcher<FlowMessage>
{
}
