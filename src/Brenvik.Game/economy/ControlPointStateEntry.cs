using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Economy;

/// <summary>Runtime state of one site: unbuilt (level 0, no type) until the player builds it.</summary>
public struct ControlPointStateEntry
{
    /// <summary>Index in <see cref="ControlPointsState"/>; -1 marks the empty entry.</summary>
    public int Id;
    /// <summary>0 = not built; 1 after the build; one more per upgrade.</summary>
    public int level;
    public ControlPointTypeId typeId;
    /// <summary>Copy of the chosen type's row; all zero until built.</summary>
    public ControlPointConfig config;

    public static ControlPointStateEntry Empty => new() { Id = -1 };

    /// <summary>Price of the next upgrade.</summary>
    public readonly int GetPrice => config.GetCost(level);

    public readonly float ProcessDurationSec => config.GetProcessDurationSec(level);
}
