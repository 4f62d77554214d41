using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Level;
using Brenvik.Game.Level.World;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.Game.UI;

namespace Brenvik.Game.Debug;

/// <summary>
/// A bot that plays like a person, with one finger on the same touch input, at the screen position
/// of what it presses: it presses play; while the level runs the careful one builds the site that the
/// longest queue waits at (taps the site, chooses the offered type that serves most of the waiting
/// vehicles, presses the pay button, traces the road out of it) and upgrades the built site with the
/// longest queue; the idle one does nothing until the end. Both collect the reward on the end panel and
/// play again. Between levels the careful one also shops through the bottom bar's tabs: first the world's
/// catalogue type that serves a kind its traffic brings and its free types do not, then the cheapest idle
/// stat it can pay while keeping the price of the next world's type in reserve. A small state machine
/// ticked once per frame, after everything else, so that what it presses is read by the next frame's input.
/// </summary>
public sealed class AutoPlayer : ITickable
{
    public enum Phase
    {
        WaitMain,
        PlayPressed,
        Playing,
        SiteTapped,
        TypeChosen,
        BuildPaid,
        Tracing,
        Traced,
        UpgradePaid,
        Shopping,
        WaitEnd,
        Collected,
    }

    /// <summary>Seconds a button must have been on screen before it is pressed: panels slide in first.</summary>
    public const float SettleSeconds = 0.6f;
    /// <summary>Seconds after a press before the bot decides that the press was missed and tries again.</summary>
    public const float RetrySeconds = 2f;
    /// <summary>Seconds between two looks for something to build or upgrade.</summary>
    public const float ThinkSeconds = 0.5f;
    /// <summary>How far the finger moves along the road each frame while tracing, in world units.</summary>
    public const float TraceStep = 0.5f;
    /// <summary>How far past the road's end the finger goes before it lifts, in world units.</summary>
    public const float TraceOvershoot = 2f;
    /// <summary>Seconds of shopping before the bot gives up on a visit and goes home to play.</summary>
    public const float ShopGiveUpSeconds = 20f;

    private readonly Scene _scene;
    private readonly GameScreens _screens;
    private readonly ScriptedInputSource _finger = new();
    private readonly ISignalDispatcher<GameStatus> _status;
    private readonly ISignalDispatcher<UIPanelName> _panel;
    private readonly ISignalDispatcher<DrawingMessage> _drawing;
    private readonly ControlPointsState _state;
    private readonly IWallet _wallet;
    private readonly Settings _settings;
    private readonly Camera? _camera;
    private readonly List<ControlPoint> _sites = new();
    // Every site of the network last looked at, shown or hidden, in tree order.
    private readonly List<ControlPoint> _allSites = new();
    private SceneObject? _sitesOf;
    private SceneObject? _network;
    private readonly SpawnerVehicleController? _vehicles;
    private readonly AutoplayPolicy _policy;
    private readonly ControlPointWorld _catalogue;
    private readonly IdleLevelGroup _idle;
    private readonly ISignalDispatcher<WorldData> _world;
    // Vehicles queued for each site and their kinds, counted afresh at each look.
    private readonly SiteQueues _queues = new();

    private float _clock;
    private bool _holding;
    private int _target = -1;
    private double _tracePercent;
    // Set once the shops have been visited on this stay on the main panel; cleared by the press on play.
    private bool _shopped;
    private float _shopClock;

    public AutoPlayer(GameSession session, AutoplayPolicy policy = AutoplayPolicy.Careful)
    {
        _policy = policy;
        _vehicles = session.Roots.Controllers.GetComponent<SpawnerVehicleController>();
        _scene = session.Scene;
        _screens = session.Screens;
        var signal = session.Get<ISignal>();
        _status = signal.GetDispatcher<GameStatus>();
        _panel = signal.GetDispatcher<UIPanelName>();
        _drawing = signal.GetDispatcher<DrawingMessage>();
        _state = session.Get<ControlPointsState>();
        _wallet = session.Get<IWallet>();
        _settings = session.Settings;
        _camera = session.Roots.Camera.GetComponent<Camera>();
        _catalogue = session.Get<ControlPointWorld>();
        _idle = session.Get<IdleLevelGroup>();
        _world = signal.GetDispatcher<WorldData>();
    }

    public static string PolicyName(AutoplayPolicy policy) => policy == AutoplayPolicy.Idle ? "idle" : "careful";

    public AutoplayPolicy Policy => _policy;

    public int Builds { get; private set; }

    public int Upgrades { get; private set; }

    /// <summary>Presses on a catalogue card's or an idle stat's pay button.</summary>
    public int Purchases { get; private set; }

    public Phase Current { get; private set; } = Phase.WaitMain;

    public int Plays { get; private set; }

    public int Collections { get; private set; }

    public ScriptedInputSource Finger => _finger;

    public void Tick()
    {
        // A window installs its own source when it opens; the bot's finger replaces it.
        if (!ReferenceEquals(_scene.Input.Source, _finger)) _scene.Input.Source = _finger;
        _clock += _scene.Time.UnscaledDeltaTime;
        if (_holding)
        {
            _finger.Release();
            _holding = false;
            return;
        }

        var status = _status.Value;
        switch (Current)
        {
            case Phase.WaitMain:
                if (_panel.Value != UIPanelName.Main)
                {
                    _clock = 0f;
                    return;
                }
                if (_policy == AutoplayPolicy.Careful && !_shopped)
                {
                    _shopClock = 0f;
                    Enter(Phase.Shopping);
                    return;
                }
                if (!Settled(_screens.PlayButton)) return;
                Press(_screens.PlayButton);
                Enter(Phase.PlayPressed);
                _shopped = false;
                Plays++;
                return;
            case Phase.Shopping:
                Shop();
                return;
            case Phase.PlayPressed:
                if (status == GameStatus.Running) Enter(Phase.Playing);
                else if (_clock > RetrySeconds) Enter(Phase.WaitMain);
                return;
            case Phase.Playing:
                if (status.IsEnd()) Enter(Phase.WaitEnd);
                else if (_clock >= ThinkSeconds) Think();
                return;
            case Phase.SiteTapped:
                if (Ended(status)) return;
                var bubble = _screens.Bubble;
                if (bubble.ControlPointId != _target)
                {
                    if (_clock > RetrySeconds) Enter(Phase.Playing);
                    return;
                }
                if (_state.Get(_target).level == 0)
                {
                    if (bubble.OfferedCount == 0) return;
                    var type = bubble.TypeButton(BestType(bubble));
                    if (!Settled(type)) return;
                    Press(type);
                    Enter(Phase.TypeChosen);
                }
                else
                {
                    if (!Settled(bubble.upgradeSpend)) return;
                    Press(bubble.upgradeSpend);
                    Enter(Phase.UpgradePaid);
                    Upgrades++;
                }
                return;
            case Phase.TypeChosen:
                if (Ended(status)) return;
                Press(_screens.Bubble.buildSpend);
                Enter(Phase.BuildPaid);
                return;
            case Phase.BuildPaid:
                if (Ended(status)) return;
                if (_panel.Value == UIPanelName.Drawing && _drawing.Value.pathGenerator is not null)
                {
                    _tracePercent = _drawing.Value.start;
                    _finger.Press(OnRoad(_tracePercent));
                    Enter(Phase.Tracing);
                    Builds++;
                }
                else if (_clock > RetrySeconds) CloseBubble();
                return;
            case Phase.Tracing:
                if (Ended(status)) return;
                Trace();
                return;
            case Phase.Traced:
                if (Ended(status)) return;
                if (_panel.Value == UIPanelName.Battle) Enter(Phase.Playing);
                else if (_clock > RetrySeconds) Restart();
                return;
            case Phase.UpgradePaid:
                if (Ended(status)) return;
                CloseBubble();
                return;
            case Phase.WaitEnd:
                if (!Settled(_screens.CollectButton)) return;
                Press(_screens.CollectButton);
                Enter(Phase.Collected);
                Collections++;
                return;
            case Phase.Collected:
                if (_panel.Value == UIPanelName.Main) Enter(Phase.WaitMain);
                else if (_clock > FlowController.RewardDelay.TotalSeconds + RetrySeconds) Enter(Phase.WaitEnd);
                return;
        }
    }

    /// <summary>
    /// One step of a visit to the shops: opens the tab of what it buys next and presses its pay button, and
    /// when nothing is left to buy goes back to the home tab. Each step waits for its button to settle, so a
    /// press is seen by the wallet before the next choice.
    /// </summary>
    private void Shop()
    {
        _shopClock += _scene.Time.UnscaledDeltaTime;
        var panel = _panel.Value;
        var bar = _screens.BottomBar;
        if (panel is not (UIPanelName.Main or UIPanelName.Upgrade or UIPanelName.Catalogue))
        {
            // Something else took the screen: the visit is over.
            _shopped = true;
            Enter(Phase.WaitMain);
            return;
        }
        var coins = _wallet.Fortune(WalletCurrency.Coin);
        var wanted = WantedType(out var typeCost);
        var reserve = NextWorldReserve();
        Component? pay = null;
        var tab = bar.Home;
        if (_shopClock < ShopGiveUpSeconds)
        {
            if (wanted != ControlPointTypeId.None && typeCost <= coins && !bar.Catalogue.IsLocked)
            {
                tab = bar.Catalogue;
                pay = CardButton(wanted);
            }
            else
            {
                // A type of this world still wanted is saved for before any stat.
                if (wanted != ControlPointTypeId.None) reserve += typeCost;
                var stat = CheapestStat(coins - reserve);
                if (stat is not null && !bar.Upgrade.IsLocked)
                {
                    tab = bar.Upgrade;
                    pay = stat;
                }
            }
        }
        if (panel != tab.panelName)
        {
            if (!Settled(tab)) return;
            Press(tab);
            Enter(Phase.Shopping);
            return;
        }
        if (tab == bar.Home)
        {
            // Home with nothing left to buy.
            _shopped = true;
            Enter(Phase.WaitMain);
            return;
        }
        // The catalogue's cards are made as its panel opens.
        if (pay is null || !Settled(pay)) return;
        Press(pay);
        Purchases++;
        Enter(Phase.Shopping);
    }

    /// <summary>
    /// The locked type of the current world that serves the most kinds its traffic brings and its unlocked
    /// types do not, the cheapest on a tie; None when no locked type would serve anything new.
    /// </summary>
    private ControlPointTypeId WantedType(out int cost)
    {
        cost = 0;
        var world = _world.Value;
        if (world is null) return ControlPointTypeId.None;
        var brought = TraversalEdgeAllow.None;
        var entries = world.SpawnerSequence.entries;
        for (var i = 0; i < entries.Length; i++) brought |= VehicleTemplate.KindFlags(entries[i].typeId);
        var rows = _catalogue.All;
        var served = TraversalEdgeAllow.None;
        foreach (var row in rows)
            if (_catalogue.IsUnlock(row.id)) served |= AllowOf(row.id);
        var best = ControlPointTypeId.None;
        var bestScore = 0;
        foreach (var row in rows)
        {
            if (_catalogue.IsUnlock(row.id)) continue;
            var score = System.Numerics.BitOperations.PopCount((uint)(AllowOf(row.id) & brought & ~served));
            if (score > bestScore || (score == bestScore && score > 0 && row.cost < cost))
            {
                best = row.id;
                bestScore = score;
                cost = row.cost;
            }
        }
        return best;
    }

    /// <summary>The cheapest locked type of the world after this one, kept back from the idle stats; 0 when it has none.</summary>
    private int NextWorldReserve()
    {
        var next = _catalogue.CurrentWorld + 1;
        var cheapest = 0;
        foreach (var row in _catalogue.Of(next))
        {
            if (_catalogue.IsUnlock(next, row.id)) continue;
            if (cheapest == 0 || row.cost < cheapest) cheapest = row.cost;
        }
        return cheapest;
    }

    /// <summary>The upgrade screen's button of the idle stat with the cheapest next level within <paramref name="budget"/>.</summary>
    private Component? CheapestStat(int budget)
    {
        var upgrades = _screens.Upgrades;
        Component? pick = null;
        var price = int.MaxValue;
        foreach (var button in (ReadOnlySpan<IdleLevelUpgradeButton>)[upgrades.HammerButton, upgrades.LifeButton])
        {
            var cost = _idle.Get(button.id)?.CostNext ?? int.MaxValue;
            if (cost > budget || cost >= price) continue;
            pick = button;
            price = cost;
        }
        return pick;
    }

    private Component? CardButton(ControlPointTypeId type)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame of the visit.
        var cards = _screens.Catalogue.List.Cards;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i].Type == type) return cards[i].walletButton;
        return null;
    }

    // A level that ends mid-action drops it: the end panel comes next.
    private bool Ended(GameStatus status)
    {
        if (!status.IsEnd()) return false;
        _finger.Release();
        Enter(Phase.WaitEnd);
        return true;
    }

    /// <summary>
    /// Picks the visible unbuilt site with the longest queue that it can pay for, else the built one with the
    /// longest queue that it can upgrade, and taps it. An unbuilt site that holds a queue and cannot be paid
    /// yet is saved for: vehicles wait there for good, so an upgrade elsewhere would only delay the build.
    /// </summary>
    private void Think()
    {
        _clock = 0f;
        if (_policy == AutoplayPolicy.Idle) return;
        if (_panel.Value != UIPanelName.Battle || _screens.Bubble.IsOpen || _camera is null) return;
        if (_network is not { IsDestroyed: false }) _network = _scene.Find(WorldTemplate.NetworkName);
        if (_network is null) return;
        GatherSites(_network);
        CountQueues();
        var hammers = _wallet.Fortune(WalletCurrency.Ham);
        var buildPrice = ControlPointBuildPrice.Get(_settings, _state);
        ControlPoint? pick = null;
        var pickQueue = -1;
        var saving = false;
        foreach (var site in _sites)
        {
            if (site.Id < 0 || _state.Get(site.Id).level != 0 || !OnScreen(site)) continue;
            var queue = QueueAt(site.Id);
            if (hammers < buildPrice)
            {
                saving |= queue > 0;
                continue;
            }
            if (queue > pickQueue) { pick = site; pickQueue = queue; }
        }
        if (pick is null && !saving)
        {
            var pickLevel = int.MaxValue;
            foreach (var site in _sites)
            {
                if (site.Id < 0 || !OnScreen(site)) continue;
                var entry = _state.Get(site.Id);
                if (entry.level == 0 || entry.level >= entry.config.maxLevel || hammers < entry.GetPrice) continue;
                // Equal queues go to the lower level, whose next step shortens the wait the most.
                var queue = QueueAt(site.Id);
                if (queue > pickQueue || (queue == pickQueue && entry.level < pickLevel))
                {
                    pick = site;
                    pickQueue = queue;
                    pickLevel = entry.level;
                }
            }
        }
        if (pick is null) return;
        _target = pick.Id;
        _finger.Press(ScreenOf(TouchPoint(pick)));
        _holding = true;
        Enter(Phase.SiteTapped);
    }

    // A world makes its sites with its network and only shows or hides them later: they are gathered once per
    // network, not by a walk of its whole tree at every look, and listed in tree order as that walk would.
    private void GatherSites(SceneObject network)
    {
        if (!ReferenceEquals(network, _sitesOf))
        {
            _sitesOf = network;
            _allSites.Clear();
            network.GetComponentsInChildren(includeInactive: true, _allSites);
        }
        _sites.Clear();
        if (!network.ActiveInHierarchy) return;
        foreach (var site in _allSites)
            if (site.SceneObject.ActiveInHierarchy) _sites.Add(site);
    }

    private int QueueAt(int siteId) => _queues.At(siteId);

    private void CountQueues()
    {
        if (_vehicles is not null) _queues.Count(_vehicles.Spawned, _state.Count);
    }

    /// <summary>The offered type that serves the most kinds waiting at the target site; the first on a tie.</summary>
    private int BestType(ControlPointBubble bubble)
    {
        var waiting = _queues.KindsAt(_target);
        var best = 0;
        var bestScore = -1;
        for (var i = 0; i < bubble.OfferedCount; i++)
        {
            var allow = AllowOf(bubble.TypeButton(i).GetComponent<UIBubbleControlPointItemRenderer>()!.Id);
            var score = System.Numerics.BitOperations.PopCount((uint)(allow & waiting));
            if (score > bestScore) { best = i; bestScore = score; }
        }
        return best;
    }

    private TraversalEdgeAllow AllowOf(ControlPointTypeId id)
    {
        foreach (var c in _settings.controlPointConfigs)
            if (c.id == id) return c.allow;
        return TraversalEdgeAllow.None;
    }

    private static Vector3 TouchPoint(ControlPoint site) =>
        (site.SceneObject.FindChild(WorldTemplate.SiteTouchName) ?? site.SceneObject).Transform.Position;

    private bool OnScreen(ControlPoint site)
    {
        var p = ScreenOf(TouchPoint(site));
        return p.X > 0 && p.Y > 0 && p.X < _camera!.PixelWidth && p.Y < _camera.PixelHeight;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = _camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point over the road at <paramref name="percent"/>; past 1, beyond its end along its last direction.</summary>
    private Vector2 OnRoad(double percent)
    {
        var curve = _drawing.Value.pathGenerator!.Curve!;
        if (percent <= 1) return ScreenOf(curve.Evaluate(percent));
        var tangent = curve.Tangent(1);
        var beyond = tangent.LengthSquared() > 0 ? Vector3.Normalize(tangent) * (float)((percent - 1) * curve.Length) : Vector3.Zero;
        return ScreenOf(curve.Evaluate(1) + beyond);
    }

    // One step along the road per frame, a little past the end of the range, then the finger lifts.
    private void Trace()
    {
        var message = _drawing.Value;
        var length = message.pathGenerator!.Curve!.Length;
        var step = length > 0 ? TraceStep / length : 1;
        var last = message.end + TraceOvershoot / Math.Max(length, 1e-6);
        if (_panel.Value != UIPanelName.Drawing || _tracePercent > last)
        {
            _finger.Release();
            Enter(Phase.Traced);
            return;
        }
        _tracePercent += step;
        _finger.MoveTo(OnRoad(_tracePercent));
    }

    // Taps the area around the bubble, which closes it.
    private void CloseBubble()
    {
        if (_screens.Bubble.IsOpen)
        {
            _finger.Press(new Vector2(4f, 4f));
            _holding = true;
        }
        Enter(Phase.Playing);
    }

    private void Restart()
    {
        _finger.Release();
        Enter(Phase.Playing);
    }

    private void Enter(Phase phase)
    {
        Current = phase;
        _clock = 0f;
    }

    // On screen, pressable, and shown for long enough that its panel has finished moving in.
    private bool Settled(Component button)
    {
        var b = button.GetComponent<Button>();
        var ready = button.IsActiveAndEnabled && (b is null || b.IsInteractable());
        if (!ready) _clock = 0f;
        return ready && _clock >= SettleSeconds;
    }

    private void Press(Component button)
    {
        var rect = button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{button.Name}' has no rect");
        _finger.Press(rect.WorldRect.Center);
        _holding = true;
    }
}
