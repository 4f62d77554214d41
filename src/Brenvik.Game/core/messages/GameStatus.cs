namespace Brenvik.Game.Core.Messages;

/// <summary>What the level is doing; the bus channel starts at <see cref="Waiting"/>.</summary>
public enum GameStatus
{
    Waiting = 0,
    Running = 1,
    Win = 2,
    Fail = 3,
}
