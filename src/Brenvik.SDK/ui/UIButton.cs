using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.UI;

/// <summary>
/// Takes the clicks of the standard button on the same object, optionally delayed, through a click
/// policy, and hands the accepted ones to <see cref="OnClick"/>.
/// </summary>
public abstract class UIButton : Component
{
    public enum State
    {
        Active = 0,
        Throttle = 1,
        Disable = 2,
    }

    /// <summary>How long a throttled button ignores clicks after accepting one.</summary>
    public const float ThrottleSec = 5f;

    public State state = State.Active;
    public float delaySec;

    private int _clickCount;
    private readonly AutoDisposableOne _throttleTimer = new();

    public int ClickCount => _clickCount;

    protected abstract void OnClick();

    protected override void Start()
    {
        _clickCount = 0;
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name}: no button on the object");
        var clicks = button.OnClick;
        if (delaySec > 0f) clicks = clicks.Delay(TimeSpan.FromSeconds(delaySec), Scene.TimeProvider);
        clicks.Subscribe(this, static (_, self) => self.OnClickWrapper()).AddTo(this);
        _throttleTimer.AddTo(this);
    }

    public void OnClickWrapper()
    {
        switch (state)
        {
            case State.Active:
                OnClick();
                break;
            case State.Throttle:
                if (_clickCount <= 0)
                {
                    OnClick();
                    // Counted from the accepted click, not from the last one.
                    _throttleTimer.Replace = Observable.Timer(TimeSpan.FromSeconds(ThrottleSec), Scene.TimeProvider)
                        .Subscribe(this, static (_, self) => self._clickCount = 0);
                }
                break;
            case State.Disable:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "unknown click policy");
        }
        _clickCount++;
    }
}
