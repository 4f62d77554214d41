using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>Keeps the life capacity on the life stat, and fills life at every status change.</summary>
public sealed class LifeController : Component
{
    private Life _life = null!;

    public void Construct(ISignal signal, Life life, IdleLevelGroup idleLevels)
    {
        _life = life;
        var stat = idleLevels.Get(IdleLevelId.Life) ?? throw new InvalidOperationException("no idle level for Life");
        stat.Observable.Subscribe(this, static (s, self) => self._life.SetLife(s.Value)).AddTo(this);
        signal.GetObservable<GameStatus>().Subscribe(this, static (_, self) => self._life.Reset()).AddTo(this);
    }
}
