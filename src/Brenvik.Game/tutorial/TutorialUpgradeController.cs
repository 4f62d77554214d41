using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tutorial;

/// <summary>
/// Once the player holds <see cref="minFortune"/> coins at a panel change, points at the button that opens
/// the upgrade panel on the main panel and at the hammer upgrade inside it, until a hammer upgrade is
/// bought there. It also shows the drawing screen's finger while that screen is current. Panel changes
/// are followed six frames late, when the panel's own entrance has settled.
/// </summary>
public sealed class TutorialUpgradeController : Component, IUpdatable
{
    public const int PanelDelayFrames = 6;

    public int minFortune = 8;

    private readonly List<IDisposable> _subscriptions = new(4);
    private TutorialArrow _arrow = null!;
    private TutorialState _targets = null!;
    private IWallet _wallet = null!;
    private ISignalDispatcher<UIPanelName> _panel = null!;
    private Observable<UIPanelName> _panels = null!;
    private Dao<bool> _done = null!;

    public bool IsCompleted => _done.Value;

    /// <summary>Whether the coins were there at a panel change, so the arrow follows the panels.</summary>
    public bool IsPointing { get; private set; }

    private Transform? _following;
    private UIPanelName _followedPanel;

    public void Construct(TutorialArrow arrow, TutorialState targets, IWallet wallet, ISignal signal, IdleLevelGroup idleLevels, IDocumentDB store)
    {
        _done = SaveKeys.UpgradeTutorialDone(store);
        _panel = signal.GetDispatcher<UIPanelName>();
        if (_done.Value)
        {
            Remove();
            return;
        }
        _arrow = arrow;
        _targets = targets;
        _wallet = wallet;
        _panels = signal.GetObservable<UIPanelName>();

        var hammer = idleLevels.Get(IdleLevelId.Hammer) ?? throw new InvalidOperationException($"{Name}: no hammer idle level");
        hammer.Observable.TakeUntil(OnDestroyAsObservable())
            .Subscribe(this, static (_, self) => self.RxHammerLevel());
        if (_done.Value) return;

        var panels = _panels;
        var frames = Scene.FrameProvider;
        _subscriptions.Add(panels.DelayFrame(PanelDelayFrames, frames).TakeUntil(OnDestroyAsObservable())
            .Subscribe(this, static (p, self) => self.RxFinger(p)));
        _subscriptions.Add(panels.Where(this, static (_, self) => self._wallet.Fortune(WalletCurrency.Coin) >= self.minFortune)
            .Take(1).TakeUntil(OnDestroyAsObservable())
            .Subscribe(this, static (_, self) => self.RxStart()));
    }

    private void RxHammerLevel()
    {
        if (_done.Value || _panel.Value != UIPanelName.Upgrade) return;
        _arrow.Hide();
        _done.Value = true;
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        Remove();
    }

    private void RxFinger(UIPanelName panel) =>
        _targets.Get(TutorialId.DrawingFinger)?.SceneObject.SetActive(panel == UIPanelName.Drawing);

    private void RxStart()
    {
        IsPointing = true;
        var panels = _panels;
        var frames = Scene.FrameProvider;
        _subscriptions.Add(panels.Where(static p => p == UIPanelName.Main).DelayFrame(PanelDelayFrames, frames)
            .TakeUntil(OnDestroyAsObservable())
            .Subscribe(this, static (_, self) => self.ShowAt(TutorialId.UIPanelUpgrade)));
        _subscriptions.Add(panels.Where(static p => p == UIPanelName.Upgrade).DelayFrame(PanelDelayFrames, frames)
            .TakeUntil(OnDestroyAsObservable())
            .Subscribe(this, static (_, self) => self.ShowAt(TutorialId.UIUpgradeHammerSec)));
    }

    // A screen that does not carry the target yet leaves the arrow where the other tutorial put it.
    private void ShowAt(TutorialId id)
    {
        if (_targets.Get(id) is not { } target) return;
        _following = target;
        _followedPanel = _panel.Value;
        Follow();
    }

    // The panels slide in for longer than the six-frame delay: the arrow stays on its target while it
    // moves (small moves replay no appear effect), until the panel changes.
    public void Update()
    {
        if (_following is null) return;
        if (_panel.Value != _followedPanel || !_arrow.IsShown) _following = null;
        else Follow();
    }

    private void Follow()
    {
        var p = _following!.Position;
        _arrow.Show(new Vector2(p.X, p.Y));
    }

    private void Remove()
    {
        Enabled = false;
        SceneObject.Destroy();
    }
}
