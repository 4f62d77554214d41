using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;

namespace Brenvik.Game.Screens;

/// <summary>
/// The control point types a build bubble offers, in catalogue order: the unlocked types of the current
/// world, and only the generic one until a first site of the world is built.
/// </summary>
public static class BuildBubbleChoices
{
    /// <summary>The type at <paramref name="index"/> (0 first) of the offered list, or null past its end.</summary>
    public static ControlPointTypeId? At(ControlPointWorld world, ControlPointsState sites, int index)
    {
        if (index < 0) return null;
        var anyBuilt = sites.UnlockedCount > 0;
        var rows = world.All;
        for (var i = 0; i < rows.Length; i++)
        {
            var id = rows[i].id;
            if (!anyBuilt && id != ControlPointTypeId.Generic) continue;
            if (!world.IsUnlock(id)) continue;
            if (index-- == 0) return id;
        }
        return null;
    }
}
