using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Tutorial;

/// <summary>
/// Points at the world's first site until it is built and upgraded once: at the site in the world, or at
/// the open bubble's pay button, and only while the hammers cover the step. The prices are the ones the
/// bubble asks: the build price of the next site, then the site's own upgrade price.
/// </summary>
public sealed class TutorialOnBoardingController : Component, IUpdatable
{
    private TutorialArrow _arrow = null!;
    private ControlPointsState _sites = null!;
    private TutorialState _targets = null!;
    private IScreenSpaceConversion _screen = null!;
    private IWallet _wallet = null!;
    private Settings _settings = null!;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private Dao<bool> _done = null!;

    public bool IsCompleted => _done.Value;

    /// <summary>The hammers the current step needs; 0 when there is no step.</summary>
    public int Price { get; private set; }

    public void Construct(TutorialArrow arrow, ControlPointsState sites, TutorialState targets, IScreenSpaceConversion screen,
        IWallet wallet, Settings settings, ISignal signal, IDocumentDB store)
    {
        _done = SaveKeys.OnboardingDone(store);
        if (_done.Value)
        {
            Remove();
            return;
        }
        _arrow = arrow;
        _sites = sites;
        _targets = targets;
        _screen = screen;
        _wallet = wallet;
        _settings = settings;
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
    }

    public void Update()
    {
        if (_done.Value) return;
        // Between two worlds the site table is empty: nothing to point at.
        if (_sites.Count == 0)
        {
            _arrow.Hide();
            return;
        }
        var first = _sites.Get(0);
        var bubble = _bubble.Value.IsShown;
        TutorialId target;
        switch (first.level)
        {
            case 0:
                target = bubble ? TutorialId.UIBuild : TutorialId.Build;
                Price = ControlPointBuildPrice.Get(_settings, _sites);
                break;
            case 1:
                target = bubble ? TutorialId.UIUpgrade : TutorialId.Upgrade;
                Price = first.GetPrice;
                break;
            case >= 2:
                Price = 0;
                _arrow.Hide();
                _done.Value = true;
                Remove();
                return;
            default:
                Price = 0;
                _arrow.Hide();
                return;
        }
        var tr = _targets.Get(target);
        if (_wallet.Fortune(WalletCurrency.Ham) < Price || tr is null)
        {
            _arrow.Hide();
            return;
        }
        var p = tr.Position;
        _arrow.Show(bubble ? new Vector2(p.X, p.Y) : _screen.WorldSpaceToScreenSpace(p));
    }

    private void Remove()
    {
        Enabled = false;
        SceneObject.Destroy();
    }
}
