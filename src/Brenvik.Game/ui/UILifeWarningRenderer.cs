using Brenvik.Engine;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.UI;

/// <summary>
/// Shown while life drains; hides itself <see cref="minDuration"/> seconds of running time after the
/// drain stops, or at once when life is refilled.
/// </summary>
public sealed class UILifeWarningRenderer : Component, IFixedUpdatable
{
    public float minDuration = 1f;
    public SceneObject? target;

    private Life _life = null!;
    private BvTime _time = null!;
    private float _timer;

    public void Construct(Life life, BvTime time)
    {
        _life = life;
        _time = time;
        Target.SetActive(false);
        life.Observable.Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    // The warning object itself switches on and off; the component stays on a parent that keeps ticking.
    private SceneObject Target => target ?? throw new InvalidOperationException($"{Name}: target is not set");

    private void RxSync()
    {
        Target.SetActive(!_life.IsFull);
        _timer = minDuration;
    }

    public void FixedUpdate()
    {
        if (!Target.ActiveSelf) return;
        _timer -= _time.fixedDeltaTime;
        if (_timer < 0f) Target.SetActive(false);
    }
}
