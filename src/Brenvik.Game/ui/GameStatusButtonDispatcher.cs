using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>A button that sets the game status (the play button starts the level).</summary>
public sealed class GameStatusButtonDispatcher : AbstractUIBetterButtonDispatcher<GameStatus>
{
}
