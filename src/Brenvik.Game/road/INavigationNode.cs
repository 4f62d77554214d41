namespace Brenvik.Game.Road;

/// <summary>A node of a world's road network: a road or a single point.</summary>
public interface INavigationNode
{
    int NodeId { get; set; }
    NavigationNodeType NodeType { get; }
}
