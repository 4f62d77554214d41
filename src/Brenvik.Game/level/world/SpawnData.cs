namespace Brenvik.Game.Level.World;

/// <summary>The spawn spot; it moves to the graph's start point once the graph is built.</summary>
public sealed class SpawnData
{
    public required float radius { get; set; }
}
