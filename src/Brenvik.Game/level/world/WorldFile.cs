using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>One world's authored content (content/worlds/NAME.json).</summary>
public sealed class WorldFile
{
    /// <summary>The world id the control point catalogue knows it by.</summary>
    public required int id { get; init; }
    public required string name { get; init; }
    /// <summary>File name of the spawn sequence under traffic/sequences.</summary>
    public required string sequence { get; init; }
    /// <summary>File name of the vehicle profile under traffic/vehicles.</summary>
    public required string vehicles { get; init; }
    public required GroundData ground { get; init; }
    /// <summary>Listed in walk order: the first road leaves the start.</summary>
    public required RoadData[] roads { get; init; }
    public required Vector3 start { get; init; }
    public required Vector3 end { get; init; }
    public required SiteData[] sites { get; init; }
    public required SpawnData spawn { get; init; }
    public required BorderData border { get; init; }
    public required CameraData camera { get; init; }
    public required DecorData[] decor { get; init; }
    /// <summary>The name of the world's look (<see cref="LookPalette"/>); meadow when not written.</summary>
    public string look { get; init; } = LookPalette.Meadow.Name;
}
