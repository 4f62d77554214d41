using Brenvik.SDK.Level;

namespace Brenvik.Game.Core.Messages;

/// <summary>The game's level asset of the framework's level loader; this game never publishes one.</summary>
public sealed class SimpleLevel : AbstractLevelData
{
}
