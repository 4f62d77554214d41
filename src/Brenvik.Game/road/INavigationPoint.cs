/*
 * Gives a network node a position; for a road, its curve's beginning.
 */
using System.Numerics;

namespace Brenvik.Game.Road;

public interface INavigationPoint : INavigationNode
{
    Vector3 StartPosition { get; }
}
