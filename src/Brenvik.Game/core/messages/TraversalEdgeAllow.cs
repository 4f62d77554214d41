namespace Brenvik.Game.Core.Messages;

/// <summary>Vehicle kinds, as flags: the kinds an edge leads to, a vehicle's own kind, a site's served kinds.</summary>
[Flags]
public enum TraversalEdgeAllow
{
    None = 0,
    Car = 1,
    Bus = 2,
    Truck = 4,
}
