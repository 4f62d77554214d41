using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Economy;

/// <summary>What building the next site of the world costs: the tuning's unlock curve at the number of sites already built.</summary>
public static class ControlPointBuildPrice
{
    public static int Get(Settings settings, ControlPointsState state) => settings.unlockCost.GetPrice(state.UnlockedCount);
}
