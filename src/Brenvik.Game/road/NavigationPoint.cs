using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.Game.Road;

/// <summary>A single node of the network at its object's position: the start, the end, or a control point's meta point.</summary>
public sealed class NavigationPoint : Component, INavigationPoint
{
    public NavigationNodeType navigationNodeType = NavigationNodeType.Start;

    private Transform? _transform;

    public int NodeId { get; set; }

    public NavigationNodeType NodeType => navigationNodeType;

    public Vector3 StartPosition => (_transform ?? Transform).Position;

    public void Construct() => _transform = Transform;
}
