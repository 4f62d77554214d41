using Brenvik.SDK.Economy;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Core.Tuning;

/// <summary>Tuning of one control point type.</summary>
public struct ControlPointConfig
{
    public required ControlPointTypeId id;
    /// <summary>Editing label only.</summary>
    public required string? name;
    public required int maxLevel;
    public required IdleMathExpo cost;
    public required IdleMathBound process;
    public required TraversalEdgeAllow allow;

    /// <summary>Price of the upgrade from <paramref name="level"/> to the next one.</summary>
    public readonly int GetCost(int level) => cost.GetPrice(level);

    public readonly float GetProcessDurationSec(int level) => process.GetVal(level, maxLevel);
}
