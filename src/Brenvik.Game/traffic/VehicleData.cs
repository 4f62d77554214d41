using System.Numerics;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Traffic;

/// <summary>A vehicle model: its kind, template name, box size (x wide, y high, z long), colour "#rrggbb" and speed in units per second.</summary>
public sealed class VehicleData
{
    public required VehicleTypeId typeId { get; set; }
    public required string name { get; set; }
    public required Vector3 size { get; set; }
    public required string colour { get; set; }
    public required float speed { get; set; }
}
