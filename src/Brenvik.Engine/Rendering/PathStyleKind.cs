namespace Brenvik.Engine.Rendering;

public enum PathStyleKind
{
    /// <summary>Dark surface, pale edge lines, a dashed centre line.</summary>
    Asphalt,

    /// <summary>A sandy track with soft darker edges and a mottled surface.</summary>
    Dusty,
}
