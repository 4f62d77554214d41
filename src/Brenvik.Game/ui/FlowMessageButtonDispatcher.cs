using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>The end panel's action button (collect the reward).</summary>
public sealed class FlowMessageButtonDispatcher : AbstractUIBetterButtonDispatcher<FlowMessage>
{
}
