namespace Brenvik.Game.Core.Messages;

/// <summary>Progress of a processing task; <paramref name="Percent"/> -1 means ended (or the reset value).</summary>
public readonly record struct TaskProgression(int ControlPointId, float Percent, bool Malus)
{
    public static TaskProgression Reset => new(-1, -1f, false);
}
