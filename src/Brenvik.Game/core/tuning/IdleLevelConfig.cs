using Brenvik.SDK.Economy;

namespace Brenvik.Game.Core.Tuning;

/// <summary>Tuning of one idle stat: its upgrade price and its value per level.</summary>
public struct IdleLevelConfig
{
    public required IdleLevelId id;
    public required IdleMathExpo cost;
    public required float initRefill;
    public required float incRefill;

    public readonly int CostNext(int level) => cost.GetPrice(level);

    public readonly float RefillPerSec(int level) => initRefill + incRefill * level;
}
