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

namespace Brenvik.Game.Debug;

/// <summary>
/// A bot that plays like a person, with one finger on the same touch input, at the screen position
/// of what it presses: it presses play; while the level runs it builds a site as soon as it can pay
/// (taps the site, chooses the type, presses the pay button, traces the road out of it) and upgrades a
/// built one when it can pay for that; it collects the reward on the end panel and plays again. A small state machine ticked once per frame, after everything else, so that what it
/// presses is read by the next frame's input.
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
    private float _clock;
    private bool _holding;
    private int _target = -1;
    private double _tracePercent;

    public AutoPlayer(GameSession session)
    {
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
    }

    public int Builds { get; private set; }

    public int Upgrades { get; private set; }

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
                if (!Settled(_screens.PlayButton)) return;
                Press(_screens.PlayButton);
                Enter(Phase.PlayPressed);
                Plays++;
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
                    if (!Settled(bubble.TypeButton(0))) return;
                    Press(bubble.TypeButton(0));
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

    // A level that ends mid-action drops it: the end panel comes next.
    private bool Ended(GameStatus status)
    {
        if (!status.IsEnd()) return false;
        _finger.Release();
        Enter(Phase.WaitEnd);
        return true;
    }

    /// <summary>Picks the first visible unbuilt site it can pay for, else the first built one it can upgrade, and taps it.</summary>
    private void Think()
    {
        _clock = 0f;
        if (_panel.Value != UIPanelName.Battle || _screens.Bubble.IsOpen || _camera is null) return;
        var network = _scene.Find(WorldTemplate.NetworkName);
        if (network is null) return;
        // The engine appends to the list: without the clear, the sites of an earlier world would come first.
        _sites.Clear();
        network.GetComponentsInChildren(includeInactive: false, _sites);
        var hammers = _wallet.Fortune(WalletCurrency.Ham);
        var buildPrice = ControlPointBuildPrice.Get(_settings, _state);
        ControlPoint? pick = null;
        foreach (var site in _sites)
            if (site.Id >= 0 && _state.Get(site.Id).level == 0 && hammers >= buildPrice && OnScreen(site)) { pick = site; break; }
        if (pick is null)
            foreach (var site in _sites)
            {
                if (site.Id < 0) continue;
                var entry = _state.Get(site.Id);
                if (entry.level > 0 && entry.level < entry.config.maxLevel && hammers >= entry.GetPrice && OnScreen(site)) { pick = site; break; }
            }
        if (pick is null) return;
        _target = pick.Id;
        _finger.Press(ScreenOf(TouchPoint(pick)));
        _holding = true;
        Enter(Phase.SiteTapped);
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
