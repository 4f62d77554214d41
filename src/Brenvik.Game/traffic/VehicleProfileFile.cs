namespace Brenvik.Game.Traffic;

/// <summary>content/traffic/vehicles/NAME.json: one vehicle model per kind.</summary>
public sealed class VehicleProfileFile
{
    public required VehicleData[] entries { get; set; }
}
