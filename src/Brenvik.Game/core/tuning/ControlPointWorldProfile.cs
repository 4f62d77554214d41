namespace Brenvik.Game.Core.Tuning;

/// <summary>A world's control point catalogue, rows in display order.</summary>
public sealed class ControlPointWorldProfile
{
    /// <summary>The world's id, as in its world file.</summary>
    public required int worldId { get; set; }
    public required ControlPointWorldConfig[] configs { get; set; }
}
