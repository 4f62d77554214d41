using Brenvik.Game.Economy;
using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>Announces a site upgrade; the upgrade bubble sets its payload to the site it opened for.</summary>
public sealed class ControlPointUpgradeMessageButtonDispatcher : AbstractUIBetterButtonDispatcher<ControlPointUpgradeMessage>
{
}
