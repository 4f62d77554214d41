using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Economy;

/// <summary>Control point configurations indexed by their type id.</summary>
public sealed class ControlPointConfigDB
{
    private readonly ControlPointConfig[] _configs;

    public ControlPointConfigDB(ControlPointConfig[] configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        if (configs.Length == 0)
            throw new ArgumentException("controlPointConfigs must hold at least one row", nameof(configs));

        int maxId = 0;
        foreach (var config in configs)
        {
            int id = (int)config.id;
            if (id < 0) throw new ArgumentException($"control point config id {id} is negative", nameof(configs));
            if (id > maxId) maxId = id;
        }

        // Copy in order: a later row with the same id wins; missing ids stay all-zero.
        _configs = new ControlPointConfig[maxId + 1];
        foreach (var config in configs)
            _configs[(int)config.id] = config;
    }

    public int Count => _configs.Length;

    public ControlPointConfig Get(ControlPointTypeId id) => _configs[(int)id];
}
