using Brenvik.SDK.Level;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Level;

/// <summary>The game's world list: a first pass, then the loop worlds over and over.</summary>
public sealed class WorldListLoop : AbstractLevelListLoop<WorldData>
{
    public WorldListLoop(IReadOnlyList<WorldData> levels, IReadOnlyList<WorldData> levelsLoop)
        : base(levels, levelsLoop)
    {
    }
}
