/*
 * Tests how roads are traced, opened and revealed in the real game scene. A DrawingMessage names
 * the road mesh, its start and end, and the upgrade to publish when the trace completes; the
 * finger then moves the mesh's upper clip. Other tests publish an upgrade to see which road it
 * opens, or change edge rights in the graph to see the road revealed. The constructor records
 * upgrades and drawing messages for all of them.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Level.World;
using Brenvik.Game.Road;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Input;

/// <summary>The dusty roads of world 1 and their tracing, in the real game scene with the scripted finger.</summary>
public sealed class RoadDrawingTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<ControlPointUpgradeMessage> _upgrades = new();
    private readonly List<DrawingMessage> _drawings = new();
    private readonly IDisposable _subscriptions;

    public RoadDrawingTests()
    {
        // Lets the scene start before anything is recorded.
        _game.Run(2);
        _subscriptions = Disposable.Combine(
            _game.Bus.GetObservable<ControlPointUpgradeMessage>().Subscribe(_upgrades.Add),
            _game.Bus.GetObservable<DrawingMessage>().Subscribe(_drawings.Add));
        // Subscribing replays the current values, so the lists are emptied to hold only what a
        // test causes.
        _upgrades.Clear();
        _drawings.Clear();
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        _game.Dispose();
    }

    private ControlPoint Site(string name) => _game.Scene.Find($"Site {name}")!.GetComponent<ControlPoint>()!;

    /// <summary>
    /// Single also checks the link itself: it throws if no road or more than one belongs to the
    /// site.
    /// </summary>
    private NavigationPathRenderer RoadOut(ControlPoint site) =>
        Renderers.Single(r => r.IsPathLinkedToControlPoint(site.Id));

    /// <summary>
    /// Inactive objects are included, so a renderer is found whatever its visibility.
    /// </summary>
    private List<NavigationPathRenderer> Renderers => _game.Scene.Find(WorldTemplate.NetworkName)!.GetComponentsInChildren<NavigationPathRenderer>(includeInactive: true);

    private UIPanelName Panel => _game.Bus.GetDispatcher<UIPanelName>().Value;

    private Vector2 Screen(Vector3 world)
    {
        var s = _game.Session.Get<Camera>().WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the finger must be for the ground under it to lie on the road at <paramref name="percent"/> (past the end beyond 1).</summary>
    private Vector2 OnRoad(PathMesh road, double percent)
    {
        var curve = road.Curve!;
        if (percent <= 1) return Screen(curve.Evaluate(percent));
        // Past the end the point follows the end tangent: 1.2 lies a fifth of the road's length
        // beyond its last point.
        return Screen(curve.Evaluate(1) + Vector3.Normalize(curve.Tangent(1)) * (float)((percent - 1) * curve.Length));
    }

    /// <summary>
    /// Starts a trace without the build menu by publishing the message directly. Two frames let the
    /// drawing panel open before the caller touches the road.
    /// </summary>
    private PathMesh OpenGateDrawing(float start, float end)
    {
        var gate = Site("gate");
        var road = RoadOut(gate).PathGenerator;
        _game.Bus.GetDispatcher<DrawingMessage>().Value =
            new DrawingMessage(road, start, end, new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, true));
        _game.Run(2);
        return road;
    }

    [Theory]
    // A finger that jumps straight past the end completes at once.
    [InlineData(0f, 1f, new[] { 0.1, 1.2 }, new[] { 0.1, 1.0 })]
    // Going back shrinks the mesh, never below the start; the end of the range shows the whole road.
    [InlineData(0.2f, 0.8f, new[] { 0.5, 0.35, 0.05, 0.6, 0.81 }, new[] { 0.5, 0.35, 0.2, 0.6, 1.0 })]
    public void The_road_grows_behind_the_finger_between_start_and_end_and_completes_at_the_end(float start, float end, double[] finger, double[] shown)
    {
        var road = OpenGateDrawing(start, end);
        Assert.Equal(UIPanelName.Drawing, Panel);
        // Before any touch the mesh already shows the part up to start.
        Assert.Equal((0f, start), (road.ClipLower, road.ClipUpper));

        _game.Finger.Press(OnRoad(road, finger[0]));
        for (var i = 0; i < finger.Length; i++)
        {
            _game.Finger.MoveTo(OnRoad(road, finger[i]));
            _game.Run(1);
            // In the second case the finger at 0.05 shows 0.2, because the mesh is held at start.
            // At 0.81 it has passed the end of 0.8, so the mesh jumps to 1 and the panel returns
            // to Battle on that same frame.
            Assert.Equal(shown[i], road.ClipUpper, 0.02);
            Assert.Equal(i < finger.Length - 1 ? UIPanelName.Drawing : UIPanelName.Battle, Panel);
        }
        _game.Finger.Release();
        _game.Run(1);

        // The upgrade went in with Drawing true and comes out once with it false, which marks the
        // trace as done.
        Assert.Equal(new ControlPointUpgradeMessage(Site("gate").Id, ControlPointTypeId.Generic, false), Assert.Single(_upgrades));
    }

    [Fact]
    public void Touches_reach_the_tracing_only_on_the_drawing_screen_and_none_after_it_completed()
    {
        var road = OpenGateDrawing(0f, 1f);
        // The trace is pending but its screen is closed, so the press at 0.5 must leave the mesh
        // at 0.
        _game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Battle;
        _game.Finger.Press(OnRoad(road, 0.5));
        _game.Run(2);
        Assert.Equal(0f, road.ClipUpper);

        _game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Drawing;
        // The finger has been down since the press on the other screen, and its move counts as
        // soon as the drawing screen is back.
        _game.Finger.MoveTo(OnRoad(road, 1.1));
        _game.Run(1);
        Assert.Equal(UIPanelName.Battle, Panel);
        // The drawing screen again (a later build of another site would open it): the old tracing is over.
        _game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Drawing;
        _game.Finger.MoveTo(OnRoad(road, 0.3));
        _game.Run(2);
        _game.Finger.Release();
        _game.Run(1);

        // If the finished trace still listened, the move to 0.3 would have shrunk the mesh, or a
        // second upgrade would have been recorded.
        Assert.Equal(1f, road.ClipUpper);
        Assert.Single(_upgrades);
        Assert.Equal(1, _game.Bus.GetDispatcher<ControlPointUpgradeCount>().Value.Value);
        Assert.Equal(1, _game.Session.Get<ControlPointsState>().Get(Site("gate").Id).level);
    }

    [Theory]
    [InlineData("gate")]
    [InlineData("east")]
    public void A_build_opens_only_the_road_that_leaves_its_site_and_its_repeat_opens_none(string name)
    {
        // World 1 has two roads, both hidden under their dusty look at first. The site's own road
        // swaps that look for the drawing guide, and the other must stay unchanged.
        var site = Site(name);
        var renderers = Renderers;
        Assert.Equal(2, renderers.Count);
        var own = RoadOut(site);
        var other = renderers.Single(r => r != own);
        Assert.All(renderers, r => Assert.Equal(0f, r.PathGenerator.ClipUpper));
        Assert.All(renderers, r => Assert.True(r.dustyRoad!.ActiveSelf));

        var build = new ControlPointUpgradeMessage(site.Id, ControlPointTypeId.Generic, true);
        _game.Bus.GetDispatcher<ControlPointUpgradeMessage>().Value = build;
        _game.Run(2);

        var drawing = Assert.Single(_drawings);
        Assert.Same(own.PathGenerator, drawing.pathGenerator);
        Assert.Equal(build, drawing.controlPointUpgradeMessage);
        Assert.Equal((true, false), (own.drawRoad!.ActiveSelf, own.dustyRoad!.ActiveSelf));
        Assert.Equal((false, true), (other.drawRoad!.ActiveSelf, other.dustyRoad!.ActiveSelf));

        // This is the form a completed trace publishes. It must not open another drawing, or a
        // build would never end.
        _game.Bus.GetDispatcher<ControlPointUpgradeMessage>().Value = build with { Drawing = false };
        _game.Run(2);
        Assert.Single(_drawings);
    }

    [Fact]
    public void A_road_is_revealed_three_frames_after_one_of_its_edges_gains_rights_and_only_once()
    {
        var road = RoadOut(Site("east"));
        var graph = _game.Bus.GetDispatcher<Graph>().Value!;
        // Takes the last edge listed for the road's node; a change to this one edge is enough to
        // reveal the road.
        var edge = graph.GetEdge(graph.GetEdgeIdsByNodeId(road.NodeId)[^1]);
        // Past the replay of the edge stream that came with the binding.
        _game.Run(4);
        Assert.False(road.IsRevealed);

        graph.UpdateEdge(edge.Id, edge.WithAllow(TraversalEdgeAllow.Car));
        // After two frames the road is still hidden, and the third reveals it, so both sides of
        // the delay are checked.
        _game.Run(2);
        Assert.False(road.IsRevealed);
        Assert.Equal(0f, road.PathGenerator.ClipUpper);
        _game.Run(1);
        Assert.True(road.IsRevealed);
        Assert.Equal(1f, road.PathGenerator.ClipUpper);
        Assert.Equal((false, false), (road.dustyRoad!.ActiveSelf, road.drawRoad!.ActiveSelf));

        // Revealed for good: a later build's guide is not taken back by another change of rights.
        road.drawRoad.SetActive(true);
        // Four frames are more than the three a reveal takes, so a second reveal would have
        // switched the guide off by now.
        graph.UpdateEdge(edge.Id, edge.WithAllow(TraversalEdgeAllow.Bus));
        _game.Run(4);
        Assert.True(road.drawRoad.ActiveSelf);
    }
}
