using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Road;

/// <summary>
/// Debug drawing of the last published graph: points as magenta spheres, edges as lines with a
/// cube at their middle that goes from green to red with the edge's congestion.
/// </summary>
public sealed class GraphGizmosRenederer : Component, IGizmoDrawer
{
    public int edgeIndex = -1;
    public List<Color> colors = [Color.Yellow];
    public List<TraversalEdgeAllow> allows = [];

    private static readonly Color Magenta = new(1f, 0f, 1f);
    private Graph? _graph;

    public Graph? Graph => _graph;

    public void Construct(ISignal signal)
    {
        signal.GetObservableNotNull<Graph>().Subscribe(this, static (g, self) => self._graph = g).AddTo(this);
    }

    public void DrawGizmos(Gizmos gizmos)
    {
        var graph = _graph;
        if (graph is null) return;
        for (var i = 0; i < graph.PointCount; i++) gizmos.DrawWireSphere(graph.GetPointVec(i), 1f, Magenta);
        var edgeColor = colors.Count > 0 ? colors[0] : Color.Yellow;
        for (var i = 0; i < graph.EdgeCount; i++)
        {
            var e = graph.GetEdge(i);
            var color = e.Id == edgeIndex ? Color.Blue : edgeColor;
            var a = graph.GetPointVec(e.startIndex);
            var b = graph.GetPointVec(e.endIndex);
            gizmos.DrawWireSphere(a, 0.75f, color);
            gizmos.DrawWireSphere(b, 0.75f, color);
            gizmos.DrawLine(a, b, color);
            var t = Math.Clamp(graph.GetCongestion(e.Id) * 100f, 0f, 1f);
            gizmos.DrawWireBox((a + b) / 2, System.Numerics.Vector3.One, new Color(t, 1f - t, 0f));
        }
    }

    /// <summary>The colour listed for <paramref name="allow"/>; opaque black when it is not listed.</summary>
    public Color GetColor(TraversalEdgeAllow allow)
    {
        var i = allows.IndexOf(allow);
        return i >= 0 && i < colors.Count ? colors[i] : Color.Black;
    }
}
