/*
 * Describes one directed stretch of a road as a plain value that the graph stores and vehicles
 * walk along. GraphNavigation starts at startPercent on the spline, leaves once it passes
 * endPercent, and picks its next edge at endIndex.
 */
using Brenvik.SDK.Road;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Road;

/// <summary>A directed piece of one road between two consecutive graph points, in the road's direction.</summary>
public struct GraphEdge
{
    public int Id;
    public int startIndex;
    public int endIndex;
    public float length;
    public int nodeId;
    public SplineCache? spline;
    /// <summary>
    /// Percents refer to the whole road's spline, not to this edge, so an edge over the second half
    /// runs from 0.5 to 1.
    /// </summary>
    public double startPercent;
    public double endPercent;
    public TraversalEdgeAllow traversalAllow;

    public GraphEdge(int id, int startIndex, int endIndex, float length, int nodeId, SplineCache? spline,
        double startPercent, double endPercent, TraversalEdgeAllow traversalAllow)
    {
        Id = id;
        this.startIndex = startIndex;
        this.endIndex = endIndex;
        this.length = length;
        this.nodeId = nodeId;
        this.spline = spline;
        this.startPercent = startPercent;
        this.endPercent = endPercent;
        this.traversalAllow = traversalAllow;
    }

    /// <summary>
    /// The negative Id tells GraphNavigation.NextEdge that no edge is held yet, so no congestion is
    /// released.
    /// </summary>
    public static GraphEdge Empty => new(-1, -1, -1, -1f, -1, null, -1.0, -1.0, TraversalEdgeAllow.None);

    /// <summary>A copy carrying other rights.</summary>
    public readonly GraphEdge WithAllow(TraversalEdgeAllow allow)
    {
        var copy = this;
        copy.traversalAllow = allow;
        return copy;
    }

    public override readonly string ToString() =>
        $"edge {Id}: {startIndex} -> {endIndex} on node {nodeId} [{startPercent:0.###}, {endPercent:0.###}] {traversalAllow}";
}
