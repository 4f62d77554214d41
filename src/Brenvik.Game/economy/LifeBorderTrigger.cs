using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// The volume at the edge of the view: once something of <see cref="touchLayers"/> has stayed in it for
/// <see cref="timeToStarLoseLife"/> seconds without a break, life drains by one unit per second of
/// running time, and the level fails when life is used up.
/// </summary>
public sealed class LifeBorderTrigger : Component, IFixedUpdatable, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public float timeToStarLoseLife = 0.25f;

    /// <summary>The colliders that count; the ground and the sites' tap volumes touch the border too.</summary>
    public LayerMask touchLayers = LayerMaskList.Vehicle;

    private float _timeInvisible;
    private bool _stay;
    private Life _life = null!;
    private BvTime _time = null!;
    private ISignalDispatcher<GameStatus> _status = null!;

    public bool Stay => _stay;

    public float Countdown => _timeInvisible;

    public void Construct(ISignal signal, Life life, BvTime time)
    {
        _life = life;
        _time = time;
        _timeInvisible = timeToStarLoseLife;
        _status = signal.GetDispatcher<GameStatus>();
        signal.GetObservable<GameStatus>().Subscribe(this, static (_, self) => self.Leave()).AddTo(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (touchLayers.Contains(other.Layer)) _stay = true;
    }

    public void OnTriggerStay(Collider other)
    {
        if (touchLayers.Contains(other.Layer)) _stay = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (touchLayers.Contains(other.Layer)) Leave();
    }

    private void Leave()
    {
        _stay = false;
        _timeInvisible = timeToStarLoseLife;
    }

    public void FixedUpdate()
    {
        if (_status.Value == GameStatus.Fail) return;
        var dt = _time.fixedDeltaTime;
        _timeInvisible = _stay ? _timeInvisible - dt : MathF.Min(_timeInvisible + dt, timeToStarLoseLife);
        if (_timeInvisible > 0f) return;
        _life.Remove(dt);
        if (!_life.IsDead) return;
        _status.Value = GameStatus.Fail;
        _timeInvisible = timeToStarLoseLife;
    }
}
