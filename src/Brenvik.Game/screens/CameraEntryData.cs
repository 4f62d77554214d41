/*
 * Holds a camera entry as settable properties, all required, and converts it to
 * CameraZoomOut.Entry.
 */
using System.Numerics;

namespace Brenvik.Game.Screens;

public sealed class CameraEntryData
{
    public required Vector3 worldPosition { get; set; }
    public required float zoom { get; set; }
    public required int step { get; set; }

    public CameraZoomOut.Entry ToEntry() => new(worldPosition, zoom, step);
}
