using System.Numerics;

namespace Brenvik.Game.Screens;

public sealed class CameraEntryData
{
    public required Vector3 worldPosition { get; init; }
    public required float zoom { get; init; }
    public required int step { get; init; }

    public CameraZoomOut.Entry ToEntry() => new(worldPosition, zoom, step);
}
