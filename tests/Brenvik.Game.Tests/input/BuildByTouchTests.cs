/*
 * Plays a whole site build through screen touches alone: start the game, tap the site, choose a
 * type, pay, and trace the road. Positions in the world are projected through the camera to place
 * the finger, and frames are run between gestures so that the game can react. Paying only opens
 * the drawing screen; the site reaches level 1 when the trace is complete. The test ends by
 * waiting for a vehicle to be processed there.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Level.World;
using Brenvik.Game.Road;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Input;

/// <summary>A build of world 1's first site played end to end through the scripted finger, as a player does it.</summary>
public sealed class BuildByTouchTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private Camera Camera => _game.Session.Get<Camera>();

    /// <summary>
    /// Drops the depth of the projected point, as the finger needs only pixels.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Tap_the_site_choose_pay_and_trace_builds_it_and_opens_its_road()
    {
        _game.Seconds(0.5f);
        _game.Tap(_game.Screens.PlayButton);
        _game.Seconds(0.5f);
        var wallet = _game.Session.Get<IWallet>();
        // Entering a run resets the hammers to the start amount, so the balance is fixed after the
        // Play tap, not before.
        wallet.Set(WalletCurrency.Ham, 5);
        var gate = _game.Scene.Find("Site gate")!.GetComponent<ControlPoint>()!;
        var touch = gate.SceneObject.FindChild(WorldTemplate.SiteTouchName)!;
        var bubble = _game.Screens.Bubble;

        // Press and release fall in separate frames, so the input sees a complete tap.
        _game.Finger.Press(Screen(touch.Transform.Position));
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(1);
        Assert.Equal(gate.Id, bubble.ControlPointId);
        Assert.True(bubble.buildCard.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, bubble.OfferedCount);

        _game.Tap(bubble.TypeButton(0));
        Assert.Equal(ControlPointTypeId.Generic, _game.Bus.GetDispatcher<UIBubbleControlPointSelected>().Value.Id);
        _game.Tap(bubble.buildSpend);
        Assert.Equal(5 - _game.Session.Settings.unlockCost.GetPrice(0), wallet.Fortune(WalletCurrency.Ham));
        Assert.False(bubble.IsOpen);
        _game.Run(2);
        Assert.Equal(UIPanelName.Drawing, _game.Bus.GetDispatcher<UIPanelName>().Value);
        Assert.False(gate.SceneObject.FindChild(WorldTemplate.SiteLookName)!.ActiveSelf);

        var drawing = _game.Bus.GetDispatcher<DrawingMessage>().Value;
        var road = drawing.pathGenerator!;
        var curve = road.Curve!;
        _game.Finger.Press(Screen(curve.Evaluate(0)));
        _game.Run(1);
        // Moves in steps of 0.05 and stops 0.03 short of the end, so the trace cannot complete
        // inside the loop. The drawn part must follow the finger within 0.03 on every frame.
        for (var p = 0.05; p < drawing.end - 0.03; p += 0.05)
        {
            _game.Finger.MoveTo(Screen(curve.Evaluate(p)));
            _game.Run(1);
            Assert.InRange(road.ClipUpper, p - 0.03, p + 0.03);
        }
        // The hammers are already spent, but the site is still unbuilt while the trace is under
        // way.
        Assert.Equal(0, _game.Session.Get<ControlPointsState>().Get(gate.Id).level);
        // The finger goes on to the end of the road's drawing range.
        _game.Finger.MoveTo(Screen(curve.Evaluate(drawing.end + 0.02)));
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(2);

        Assert.Equal(UIPanelName.Battle, _game.Bus.GetDispatcher<UIPanelName>().Value);
        var entry = _game.Session.Get<ControlPointsState>().Get(gate.Id);
        Assert.Equal((1, ControlPointTypeId.Generic), (entry.level, entry.typeId));
        // The whole road is shown, even where the drawing range ends before 1.
        Assert.Equal(1f, road.ClipUpper);
        Assert.True(gate.SceneObject.FindChild(WorldTemplate.SiteLookName)!.ActiveSelf);
        var graph = _game.Bus.GetDispatcher<Graph>().Value!;
        // Looks up the graph node nearest to the site and the edges that lead into it. The build
        // must have given each of them the traversal rights of the chosen type.
        var into = graph.GetEdgesReverse(graph.GetClosestPointIndex(gate.Transform.Position));
        Assert.NotEmpty(into);
        Assert.All(into, e => Assert.Equal(entry.config.allow, graph.GetEdge(e).traversalAllow));

        // The queue that waited at the unbuilt site is now processed there (the replayed value is no processing).
        var processed = 0;
        using var _ = _game.Bus.GetObservable<ProcessControlComplete>().Skip(1).Subscribe(c => processed += c.controlPointId == gate.Id ? 1 : 0);
        // At most 1800 frames are run, so a queue that never moves fails the assertion below
        // instead of looping forever.
        _game.RunWhile(() => processed == 0, 60 * 30);
        Assert.True(processed > 0, "no vehicle was processed at the built site");
    }
}
