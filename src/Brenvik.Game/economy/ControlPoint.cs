using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// A control point site, on the same object as its meta point. It registers itself in the world's site
/// table, opens the road edges that reach it once it is built, and shows itself once enough builds
/// were made and the sites it follows are open.
/// </summary>
public sealed class ControlPoint : Component, IControlPointId
{
    /// <summary>Builds and upgrades of the world before the site shows.</summary>
    public int visibleFromUpgradeCount;
    /// <summary>Sites that must be open before this one shows.</summary>
    public ControlPoint[] visibleAfter = [];

    private ControlPointStateEntry _entry;
    private int _upgradeCount;
    private ISignalDispatcher<Graph> _graph = null!;
    private FeedbackPlayer? _feedback;
    private Transform _transform = null!;

    public int Id { get; private set; } = -1;

    /// <summary>True once a synchronisation has really changed one of the site's edges; never cleared.</summary>
    public bool IsUnlocked { get; private set; }

    public ControlPointStateEntry Entry => _entry;

    public void Construct(ISignal signal, ControlPointsState state)
    {
        _feedback = GetComponent<FeedbackPlayer>();
        _transform = Transform;
        Id = state.Put(new ControlPointStateEntry { typeId = ControlPointTypeId.None });
        _entry = state.Get(Id);
        _graph = signal.GetDispatcher<Graph>();
        IsUnlocked = false;

        // One frame late, so the world's graph is built and published first; bound to the world (the
        // parent), not to this object, so that a hidden site still hears when to show itself.
        var frames = Scene.FrameProvider;
        var lifetime = (_transform.Parent?.SceneObject ?? SceneObject).OnDestroyAsObservable();
        signal.GetObservable<CameraZoomStepMessage>().DelayFrame(1, frames).TakeUntil(lifetime)
            .Subscribe(this, static (_, self) => self.RxVisibility());
        signal.GetObservable<ControlPointUpgradeCount>().DelayFrame(1, frames).TakeUntil(lifetime)
            .Subscribe(this, static (c, self) => self.RxUpgradeCount(c));
        state.Observable(Id).Prepend(_entry).DelayFrame(1, frames).TakeUntil(lifetime)
            .Subscribe(this, static (e, self) => self.RxSync(e));
    }

    protected override void Awake()
    {
        var id = Id;
        SceneObject.BindChildren<IControlPointIdSetter>(setter => setter.SetControlPointId(id));
    }

    /// <summary>The id of the site on <paramref name="sceneObject"/> or its nearest ancestor; -1 when none.</summary>
    public static int Find(SceneObject sceneObject) => sceneObject.GetComponentInParent<ControlPoint>()?.Id ?? -1;

    private void RxUpgradeCount(ControlPointUpgradeCount count)
    {
        _upgradeCount = count.Value;
        RxVisibility();
    }

    private void RxVisibility()
    {
        var visible = _upgradeCount >= visibleFromUpgradeCount;
        foreach (var other in visibleAfter) visible &= other.IsUnlocked;
        SceneObject.SetActive(visible);
    }

    private void RxSync(ControlPointStateEntry entry)
    {
        _feedback?.PlayFeedbacks();
        _entry = entry;
        var graph = _graph.Value ?? throw new InvalidOperationException($"site '{Name}' has no road graph to open");
        var point = graph.GetClosestPointIndex(_transform.Position);
        var wanted = entry.level > 0 ? entry.config.allow : TraversalEdgeAllow.None;
        var reaching = graph.GetEdgesReverse(point);
        for (var i = 0; i < reaching.Count; i++)
        {
            var edge = graph.GetEdge(reaching[i]);
            if (edge.traversalAllow == wanted) continue;
            edge.traversalAllow = wanted;
            graph.UpdateEdge(edge.Id, edge);
            IsUnlocked = true;
        }
    }
}
