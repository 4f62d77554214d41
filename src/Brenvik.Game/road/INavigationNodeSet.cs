namespace Brenvik.Game.Road;

/// <summary>Receives a road's node id and drawing settings when the road starts (the road renderer).</summary>
public interface INavigationNodeSet
{
    void SetNodeId(bool dustyRoad, int nodeId, float drawStartPercent, float drawEndPercent);
}
