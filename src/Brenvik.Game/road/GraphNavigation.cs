using System.Numerics;
using Brenvik.SDK.Road;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Road;

/// <summary>
/// One vehicle's walk over the road graph: the edge it holds, the percent reached on that edge's
/// road, the choice of the next edge at each point, and its state as a current-value stream.
/// </summary>
public sealed class GraphNavigation
{
    public enum State
    {
        Running = 0,
        Waiting = 1,
        ReachingEnd = 2,
    }

    private const float WrongKindPenalty = 100000f;

    private readonly Graph _graph;
    private GraphEdge _activeEdge;
    private double _currentPercent;
    private double _percentInc;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private readonly BehaviorSubject<State> _subject;
    private readonly TraversalEdgeAllow _vehicleAllow;
    private readonly GraphWeight _weight;
    private TraversalEdgeAllow _lastAllow;
    private bool _ended;

    public GraphNavigation(Graph graph, TraversalEdgeAllow vehicleAllow, GraphWeight weight)
    {
        _graph = graph;
        _vehicleAllow = vehicleAllow;
        _weight = weight;
        _subject = new BehaviorSubject<State>(State.Running);
        _activeEdge = GraphEdge.Empty;
        NextEdge(graph.StartPointIndex);
    }

    public Vector3 Position => _position;
    public Quaternion Rotation => _rotation;
    public Vector3 StartPosition => GetSpline(_graph.StartPointIndex).Position(0);
    public Quaternion StartRotation => GetSpline(_graph.StartPointIndex).Rotation(0);
    public GraphEdge CurrentEdge => _activeEdge;
    public TraversalEdgeAllow CurrentAllow => _lastAllow;
    public Graph Graph => _graph;
    public double CurrentPercent => _currentPercent;

    /// <summary>The state: the current value at once, then every publication.</summary>
    public Observable<State> Observable => _subject;

    public State CurrentState => _subject.Value;

    /// <summary>Advances by a distance (frame time times speed); passing the edge's end moves to the next edge, dropping the overshoot.</summary>
    public void Tick(float deltaTime)
    {
        if (_ended) return;
        var spline = _activeEdge.spline!;
        var info = spline.Evaluate(_currentPercent);
        _position = info.Position;
        _rotation = info.Rotation;
        _currentPercent += _percentInc * deltaTime;
        if (_currentPercent > _activeEdge.endPercent) NextEdge(_activeEdge.endIndex);
    }

    public void Resume() => _subject.OnNext(State.Running);

    public SplineCache GetSpline(int point) => _graph.GetEdge(_graph.GetEdges(point)[0]).spline!;

    public void NextEdge(int point)
    {
        if (_ended) return;
        var ids = _graph.GetEdges(point);
        if (ids.Count == 0)
        {
            if (_activeEdge.Id >= 0) _graph.UpdateCongestion(_activeEdge.Id, -1);
            _ended = true;
            _subject.OnNext(State.ReachingEnd);
            return;
        }
        if (_activeEdge.Id >= 0) _graph.UpdateCongestion(_activeEdge.Id, -1);
        _activeEdge = GetBestEdge(ids);
        if (_activeEdge.traversalAllow != TraversalEdgeAllow.None) _lastAllow = _activeEdge.traversalAllow;
        _graph.UpdateCongestion(_activeEdge.Id, 1);
        _currentPercent = _activeEdge.startPercent;
        _percentInc = _activeEdge.spline!.DistanceToPercent(1);
        if (_graph.GetMeta(point) >= 0) _subject.OnNext(State.Waiting);
        else if (_subject.Value != State.Running) _subject.OnNext(State.Running);
    }

    /// <summary>
    /// The cheapest edge with rights: length and congestion by the weights, plus a penalty when the
    /// edge does not serve every kind of the vehicle. Equal costs go to the later edge; when no edge
    /// has rights the first one is taken.
    /// </summary>
    public GraphEdge GetBestEdge(IReadOnlyList<int> ids)
    {
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < ids.Count; i++)
        {
            var edge = _graph.GetEdge(ids[i]);
            if (edge.traversalAllow == TraversalEdgeAllow.None) continue;
            var penalty = (_vehicleAllow & ~edge.traversalAllow) != 0 ? WrongKindPenalty : 0f;
            var cost = penalty + (edge.length * _weight.distance + _graph.GetCongestion(edge.Id) * _weight.congestion);
            if (cost > bestCost) continue;
            best = ids[i];
            bestCost = cost;
        }
        if (best < 0) best = ids[0];
        return _graph.GetEdge(best);
    }
}
