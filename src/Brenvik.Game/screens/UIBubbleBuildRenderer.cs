using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;

namespace Brenvik.Game.Screens;

/// <summary>The build bubble of an unbuilt site: its type list and the build price on the pay button.</summary>
public sealed class UIBubbleBuildRenderer : UIBubbleRenderer
{
    public ControlPointBuildButtonDispatcher buttonDispatcher = null!;
    public WalletSpendButton button = null!;

    private Settings _settings = null!;

    protected override bool IsBuild => true;

    public void Construct(ISignal signal, ControlPointsState state, Settings settings, IScreenSpaceConversion screen)
    {
        _settings = settings;
        Bind(signal, state, screen);
    }

    protected override void OnOpen(int controlPointId) => buttonDispatcher.SetControlPointId(controlPointId);

    protected override void Refresh(ControlPointStateEntry entry) => button.SetPrice(ControlPointBuildPrice.Get(_settings, State));
}
