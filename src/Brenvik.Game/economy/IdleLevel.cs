using Brenvik.Engine.Reactive;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>One upgradable idle stat: its tuning, its saved level, and a stream that replays it.</summary>
public sealed class IdleLevel
{
    private readonly IdleLevelConfig _config;
    private readonly IDao<int> _level;
    private readonly CurrentValueSubject<IdleLevel> _changes;

    public IdleLevel(IdleLevelConfig config, IDao<int> level)
    {
        _config = config;
        _level = level;
        _changes = new CurrentValueSubject<IdleLevel>(this);
    }

    public IdleLevelId Id => _config.id;

    public int Level => _level.Value;

    /// <summary>Hammers per second for the hammer stat; seconds of draining for the life stat.</summary>
    public float Value => _config.RefillPerSec(_level.Value);

    /// <summary>The price of the next level.</summary>
    public int CostNext => _config.CostNext(_level.Value);

    public Observable<IdleLevel> Observable => _changes;

    public void Inc()
    {
        _level.Value = _level.Value + 1;
        _changes.OnNext(this);
    }
}
