using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Level;
using Brenvik.Game.Screens;
using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Debug;

/// <summary>
/// A bot that plays like a person, with one finger on the same touch input, at the screen position
/// of what it presses: it presses play, lets the level run, collects the reward on the end panel and
/// plays again. A small state machine ticked once per frame, after everything else, so that what it
/// presses is read by the next frame's input.
/// </summary>
public sealed class AutoPlayer : ITickable
{
    public enum Phase
    {
        WaitMain,
        PlayPressed,
        Playing,
        WaitEnd,
        Collected,
    }

    /// <summary>Seconds a button must have been on screen before it is pressed: panels slide in first.</summary>
    public const float SettleSeconds = 0.6f;
    /// <summary>Seconds after a press before the bot decides that the press was missed and tries again.</summary>
    public const float RetrySeconds = 2f;

    private readonly Scene _scene;
    private readonly GameScreens _screens;
    private readonly ScriptedInputSource _finger = new();
    private readonly ISignalDispatcher<GameStatus> _status;
    private readonly ISignalDispatcher<UIPanelName> _panel;
    private float _clock;
    private bool _holding;

    public AutoPlayer(GameSession session)
    {
        _scene = session.Scene;
        _screens = session.Screens;
        var signal = session.Get<ISignal>();
        _status = signal.GetDispatcher<GameStatus>();
        _panel = signal.GetDispatcher<UIPanelName>();
    }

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
