using Brenvik.SDK.Economy;

namespace Brenvik.Game.Economy;

/// <summary>Tuning of one idle stat: its upgrade price and its value per level.</summary>
public struct IdleLevelConfig
{
    public IdleLevelId id;
    public IdleMathExpo cost;
    public float initRefill;
    public float incRefill;

    public readonly int CostNext(int level) => cost.GetPrice(level);

    public readonly float RefillPerSec(int level) => initRefill + incRefill * level;
}
