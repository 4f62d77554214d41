using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Input;

/// <summary>
/// A road that the player opens by tracing it: the dusty track until a build of the site it leaves,
/// the drawing guide while it is traced, and the finished road once one of its edges carries rights.
/// It sits on the road's object, whose path mesh is the finished road.
/// </summary>
public sealed class NavigationPathRenderer : Component, INavigationNodeSet
{
    /// <summary>The dusty-track look.</summary>
    public SceneObject? dustyRoad;
    /// <summary>The drawing-guide look.</summary>
    public SceneObject? drawRoad;

    private PathMesh _pathGenerator = null!;
    private int _nodeId = -1;
    private float _start;
    private float _end = 1f;
    private bool _run;
    private Graph? _graph;
    private int[] _edegIds = [];
    private ISignalDispatcher<Graph> _graphDispatcher = null!;
    private ISignalDispatcher<DrawingMessage> _drawing = null!;

    public int NodeId => _nodeId;

    /// <summary>The finished road has been revealed.</summary>
    public bool IsRevealed => _run;

    public PathMesh PathGenerator => _pathGenerator;

    public void Construct(ISignal signal)
    {
        _graphDispatcher = signal.GetDispatcher<Graph>();
        _drawing = signal.GetDispatcher<DrawingMessage>();
        _pathGenerator = GetComponent<PathMesh>() ?? throw new InvalidOperationException($"road renderer '{Name}' has no path mesh");
        _pathGenerator.ClipUpper = 0f;
        signal.GetObservable<ControlPointUpgradeMessage>().Subscribe(this, static (m, self) => self.RxSyncPointUpgrade(m)).AddTo(this);
    }

    public void SetNodeId(bool withDustyRoad, int nodeId, float start, float end)
    {
        _end = end;
        _start = start;
        _run = false;
        _nodeId = nodeId;
        ShareCurve(dustyRoad);
        ShareCurve(drawRoad);
        dustyRoad?.SetActive(withDustyRoad);
        _graph = _graphDispatcher.Value ?? throw new InvalidOperationException($"road renderer '{Name}' bound before the graph");
        _edegIds = _graph.GetEdgeIdsByNodeId(nodeId);
        // The current edge comes first, so a road that already has rights shows three frames from now.
        _graph.EdgeObservable.DelayFrame(3, Scene.FrameProvider).Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    public bool IsTraversalble()
    {
        if (_graph is null) return false;
        foreach (var id in _edegIds)
            if (_graph.GetEdge(id).traversalAllow != TraversalEdgeAllow.None) return true;
        return false;
    }

    /// <summary>Whether the road leaves the site <paramref name="controlPointId"/>.</summary>
    public bool IsPathLinkedToControlPoint(int controlPointId)
    {
        if (_graph is null) return false;
        foreach (var id in _edegIds)
            if (_graph.GetMeta(_graph.GetEdge(id).startIndex) == controlPointId) return true;
        return false;
    }

    private void RxSync()
    {
        if (_run || !IsTraversalble()) return;
        _run = true;
        _pathGenerator.ClipUpper = 1f;
        dustyRoad?.SetActive(false);
        drawRoad?.SetActive(false);
    }

    private void RxSyncPointUpgrade(ControlPointUpgradeMessage message)
    {
        if (!message.Drawing || !IsPathLinkedToControlPoint(message.ControlPointId)) return;
        drawRoad?.SetActive(true);
        dustyRoad?.SetActive(false);
        _drawing.Value = new DrawingMessage(_pathGenerator, _start, _end, message);
    }

    // The looks lie along the road's own curve, at its width.
    private void ShareCurve(SceneObject? look)
    {
        var mesh = look?.GetComponent<PathMesh>();
        if (mesh is null || mesh.Curve is not null) return;
        mesh.Curve = _pathGenerator.Curve;
        mesh.Width = _pathGenerator.Width;
        mesh.WorldSpace = _pathGenerator.WorldSpace;
    }
}
