namespace Brenvik.Game.Core.Messages;

/// <summary>Control point site types; <c>None</c> is an unbuilt site or no selection.</summary>
public enum ControlPointTypeId
{
    None = 0,
    Generic = 1,
    Bus = 2,
    Truck = 3,
}
