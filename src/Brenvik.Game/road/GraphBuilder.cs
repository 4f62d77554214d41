using Brenvik.Engine;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Road;

/// <summary>
/// Sits above a world's navigation nodes: builds the road graph from them at start, marks the
/// control point sites on it and publishes it; then recomputes the congestion of one edge a frame.
/// </summary>
public sealed class GraphBuilder : Component, IUpdatable
{
    private ISignalDispatcher<Graph> _graphDispatcher = null!;
    private Settings _settings = null!;
    private Graph? _graph;

    public Graph? Graph => _graph;

    public void Construct(ISignal signal, Settings settings)
    {
        _graphDispatcher = signal.GetDispatcher<Graph>();
        _settings = settings;
    }

    protected override void Start()
    {
        var nodes = SceneObject.GetComponentsInChildren<INavigationNode>(includeInactive: true).ToArray();
        var graph = new Graph(nodes);
        foreach (var node in nodes)
        {
            if (node.NodeType != NavigationNodeType.MetaPoint) continue;
            var point = (INavigationPoint)node;
            var site = (node as Component)?.GetComponent<IControlPointId>()
                ?? throw new InvalidOperationException($"meta point '{(node as Component)?.Name}' has no control point");
            graph.SetMeta(graph.GetClosestPointIndex(point.StartPosition), site.Id);
        }
        _graph = graph;
        _graphDispatcher.Value = graph;
    }

    public void Update()
    {
        _graph?.PropagateCongestion(1, _settings.congestionAttenuation);
    }
}
