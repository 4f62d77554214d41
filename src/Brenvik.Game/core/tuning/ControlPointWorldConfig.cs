using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Core.Tuning;

/// <summary>One row of a world's catalogue: a control point type the player may buy there.</summary>
public struct ControlPointWorldConfig
{
    public required ControlPointTypeId id;
    /// <summary>Localisation key of the type's display name.</summary>
    public required string locKey;
    /// <summary>Atlas name of the card and bubble picture.</summary>
    public required string sprite;
    /// <summary>Atlas name of the small icon of the vehicle kind the type serves.</summary>
    public required string typeIcon;
    /// <summary>Coins to unlock the type in the catalogue; 0 = unlocked from the start.</summary>
    public required int cost;
    /// <summary>Model names of a built site of this type; the first one is used.</summary>
    public required string[] prefabs;
}
