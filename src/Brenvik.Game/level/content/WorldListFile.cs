namespace Brenvik.Game.Level.Content;

/// <summary>content/worlds.json: world file names of the first pass and of the loop.</summary>
public sealed class WorldListFile
{
    public required string[] levels { get; set; }
    public required string[] levelsLoop { get; set; }
}
