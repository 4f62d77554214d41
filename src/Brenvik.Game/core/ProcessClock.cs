using System.Diagnostics;

namespace Brenvik.Game.Core;

/// <summary>Time since this process started, as the system counts it: what a player waits from the launch on.</summary>
internal static class ProcessClock
{
    public static TimeSpan SinceStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;
}
