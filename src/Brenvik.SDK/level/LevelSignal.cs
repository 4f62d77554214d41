namespace Brenvik.SDK.Level;

/// <summary>Commands about which world to show; the bus channel starts at <see cref="None"/>.</summary>
public enum LevelSignal
{
    None = 0,
    SyncState = 1,
    Complete = 2,
    Fail = 3,
    Restart = 4,
    Start = 5,
    Skip = 6,
}
