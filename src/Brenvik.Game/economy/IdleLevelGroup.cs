using System.Globalization;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Economy;

/// <summary>The idle stats by id, each saved under "{prefix}.{id}".</summary>
public sealed class IdleLevelGroup
{
    private readonly IdleLevel?[] _levels;

    public IdleLevelGroup(IDocumentDB store, string prefix, IdleLevelConfig[] configs)
    {
        var size = 0;
        foreach (var c in configs) size = Math.Max(size, (int)c.id + 1);
        _levels = new IdleLevel?[size];
        foreach (var c in configs)
        {
            var key = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", prefix, (int)c.id);
            _levels[(int)c.id] = new IdleLevel(c, new Dao<int>(store, key, 0));
        }
    }

    /// <summary>The stat of <paramref name="id"/>, or null when it has no configuration.</summary>
    public IdleLevel? Get(IdleLevelId id) => (uint)id < (uint)_levels.Length ? _levels[(int)id] : null;

    /// <summary>The cheapest next level over every stat (slot 0, None, left out); int.MaxValue when there is none.</summary>
    public int MinimumUpgradePrice()
    {
        var min = int.MaxValue;
        for (var i = 1; i < _levels.Length; i++)
            if (_levels[i] is { } level) min = Math.Min(min, level.CostNext);
        return min;
    }
}
