/*
 * Numbers the vehicle kinds in sequence, not as flags: Bus is 3 here but 2 in TraversalEdgeAllow.
 */
namespace Brenvik.Game.Core.Messages;

public enum VehicleTypeId
{
    None = 0,
    Car = 1,
    MiniBus = 2,
    Bus = 3,
    Truck = 4,
}
