namespace Brenvik.Game.Core.Messages;

public static class GameStatusExtension
{
    /// <summary>True when the level has ended, won or failed.</summary>
    public static bool IsEnd(this GameStatus status) => status is GameStatus.Win or GameStatus.Fail;
}
