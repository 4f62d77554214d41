namespace Brenvik.Game.Core;

/// <summary>How the bot of --autoplay plays.</summary>
public enum AutoplayPolicy
{
    /// <summary>Builds and upgrades where the traffic waits, with the type that serves it.</summary>
    Careful,
    /// <summary>Only presses play and collects: every level is left to the traffic.</summary>
    Idle,
}
