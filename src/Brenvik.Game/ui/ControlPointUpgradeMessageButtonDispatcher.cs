using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>Announces a site upgrade; the upgrade bubble sets its payload to the site it opened for.</summary>
public sealed class ControlPointUpgradeMessageButtonDispatcher : AbstractUIBetterButtonDispatcher<ControlPointUpgradeMessage>
{
}
