/*
 * Fills the upgrade bubble from a site's entry. The base class decides when the bubble opens and
 * calls Refresh for the entry's changes; Refresh passes the values on to the link's widgets.
 */
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>The upgrade bubble of a built site: level, processing time, level bar and the upgrade price or "max".</summary>
public sealed class UIBubbleUpgradeRenderer : UIBubbleRenderer
{
    public UIBubbleLink link;

    private Settings _settings = null!;
    private ILocalisation _localisation = null!;

    protected override bool IsBuild => false;

    public void Construct(ISignal signal, ControlPointsState state, Settings settings, IScreenSpaceConversion screen, ILocalisation localisation)
    {
        _settings = settings;
        _localisation = localisation;
        // Comes after the fields are set, because Refresh reads them once the subscriptions made
        // here are live.
        Bind(signal, state, screen);
        localisation.LanguageChanged.Subscribe(this, static (_, self) => self.RefreshShown()).AddTo(this);
    }

    protected override void Refresh(ControlPointStateEntry entry)
    {
        var level = entry.level;
        var max = entry.config.maxLevel;
        // An entry at level 0 has no upgrade to price yet, so it takes the build price; from level
        // 1 the entry gives its own.
        var price = level >= 1 ? entry.GetPrice : ControlPointBuildPrice.Get(_settings, State);
        link.SetLevel(_localisation, level);
        link.SetPrice(_localisation, price, level >= max);
        link.SetId(entry.Id);
        link.SetProcessSpeed(_localisation, entry.ProcessDurationSec);
        link.UpdateSlide(max, level);
    }
}
