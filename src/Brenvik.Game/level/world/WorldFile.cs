using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>One world's authored content (content/worlds/NAME.json).</summary>
public sealed class WorldFile
{
    /// <summary>The world id the control point catalogue knows it by.</summary>
    public required int id { get; set; }
    public required string name { get; set; }
    /// <summary>File name of the spawn sequence under traffic/sequences.</summary>
    public required string sequence { get; set; }
    /// <summary>File name of the vehicle profile under traffic/vehicles.</summary>
    public required string vehicles { get; set; }
    public required GroundData ground { get; set; }
    /// <summary>Listed in walk order: the first road leaves the start.</summary>
    public required RoadData[] roads { get; set; }
    public required Vector3 start { get; set; }
    public required Vector3 end { get; set; }
    public required SiteData[] sites { get; set; }
    public required SpawnData spawn { get; set; }
    public required BorderData border { get; set; }
    public required CameraData camera { get; set; }
    public required DecorData[] decor { get; set; }
    /// <summary>The name of the world's look (<see cref="LookPalette"/>); meadow when not written.</summary>
    public string look { get; set; } = LookPalette.Meadow.Name;
}
