namespace Brenvik.Game.Level.World;

/// <summary>The season or setting a world is dressed in: its ground palette and how its scenery is drawn.</summary>
public enum WorldLook
{
    Meadow,
    Autumn,
    Snow,
    Desert,
    Town,
}
