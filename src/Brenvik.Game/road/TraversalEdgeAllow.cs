namespace Brenvik.Game.Road;

/// <summary>Vehicle kinds allowed to traverse a road edge.</summary>
[Flags]
public enum TraversalEdgeAllow
{
    None = 0,
    Car = 1,
    Bus = 2,
    Truck = 4,
}
