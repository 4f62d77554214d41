/*
 * Checks what a site shows in the world (marker, progress ring, model, barrier) and how the camera
 * moves as sites are built. The constructor runs a few frames and keeps the gate site and the
 * wallet, which the tests share through fields. Tests act mostly by publishing messages on the
 * game's bus through Publish, Build and Upgrade, then read the scene objects directly. The game
 * status matters throughout: marker, barrier and camera react only while the level is Running, so
 * a test has to publish that status before it expects movement.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Level.World;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Screens;

/// <summary>What the world shows over the first world's sites, and its camera, on the real game scene.</summary>
public sealed class WorldIndicatorsTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly IWallet _wallet;
    private readonly SceneObject _gate;

    /// <summary>
    /// The frames must run before the lookup, since the gate is searched by name in the scene and
    /// has to exist by then.
    /// </summary>
    public WorldIndicatorsTests()
    {
        _game.Run(3);
        _wallet = _game.Session.Get<IWallet>();
        _gate = Site(0);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Id 0 is the gate and every other id gives the east site, so pass only 0 or the east site's
    /// id.
    /// </summary>
    private SceneObject Site(int id) => _game.Scene.Find(id == 0 ? "Site gate" : "Site east")!;

    private void Publish<T>(T value) => _game.Bus.GetDispatcher<T>().Value = value;

    /// <summary>
    /// A build names the type to put on the site, whereas an upgrade carries None; that difference
    /// alone separates the two messages.
    /// </summary>
    private void Build(int id) => Publish(new ControlPointUpgradeMessage(id, ControlPointTypeId.Generic, false));

    private void Upgrade(int id) => Publish(new ControlPointUpgradeMessage(id, ControlPointTypeId.None, false));

    /// <summary>
    /// Looked up again on each read, so an assertion sees the marker's present state and not a kept
    /// reference.
    /// </summary>
    private SceneObject Marker => _gate.FindChild(WorldTemplate.SiteActionName)!.FindChild("Marker")!;

    [Fact]
    public void The_action_marker_shows_while_running_exactly_when_the_hammers_cover_the_next_price_and_never_at_the_top_level()
    {
        // Nothing is built: the first build costs the unlock curve at 0, 2 hammers.
        Publish(GameStatus.Running);
        // Two and one hammers are the two sides of the price: 2 covers it exactly and must show
        // the marker, 1 falls one short and must hide it.
        _wallet.Set(WalletCurrency.Ham, 2);
        Assert.True(Marker.ActiveSelf);
        _wallet.Set(WalletCurrency.Ham, 1);
        Assert.False(Marker.ActiveSelf);

        Build(0);
        // Built, the next action is the upgrade from level 1 of the checkpoint's cost curve: 3 x 1.35, 4 hammers.
        _wallet.Set(WalletCurrency.Ham, 4);
        Assert.True(Marker.ActiveSelf);
        _wallet.Set(WalletCurrency.Ham, 3);
        Assert.False(Marker.ActiveSelf);

        // The build left the site at level 1, so the nine passes with level 1 to 9 bring it to
        // level 10.
        for (var level = 1; level < 10; level++) Upgrade(0);
        Assert.Equal(10, _game.Session.Get<ControlPointsState>().Get(0).level);
        // With a million hammers the price can no longer be the reason for hiding the marker; only
        // the top level can.
        _wallet.Set(WalletCurrency.Ham, 1_000_000);
        Assert.False(Marker.ActiveSelf);
    }

    [Fact]
    public void The_action_marker_stays_hidden_outside_a_running_level()
    {
        // Fifty hammers are far above the first price of 2, so the marker can stay hidden only
        // because Running was never published.
        _wallet.Set(WalletCurrency.Ham, 50);
        Assert.False(Marker.ActiveSelf);
    }

    [Fact]
    public void The_ring_follows_its_sites_task_in_the_colour_of_the_match_and_hides_when_the_task_ends()
    {
        var ring = _gate.FindChild(WorldTemplate.SiteProgressName)!;
        var indicator = ring.GetComponentInChildren<ControlPointProgressIndicator>(includeInactive: true)!;
        var radial = ring.GetComponentInChildren<SpriteRadialRenderer>(includeInactive: true)!;
        // The ids come from the renderer's own property names, so the test reads the same material
        // values that the renderer writes, even if those names change.
        var arc = SpriteMaterial.PropertyToId(radial.propertyName);
        var colour = SpriteMaterial.PropertyToId(radial.propertyColorName);
        Assert.False(ring.ActiveSelf);

        // This progress belongs to site 1, so the ring over site 0 must ignore it.
        Publish(new TaskProgression(1, 0.5f, false));
        Assert.False(ring.ActiveSelf);

        Publish(new TaskProgression(0, 0.5f, true));
        Assert.True(ring.ActiveSelf);
        Assert.True(radial.Material.TryGetFloat(arc, out var degrees));
        // The arc is the progress as a part of a full turn: 0.5 x 360 = 180 degrees.
        Assert.Equal(180f, degrees);
        Assert.True(radial.Material.TryGetColor(colour, out var wrong));
        Assert.Equal(indicator.wrongColor, wrong);

        Publish(new TaskProgression(0, 0.25f, false));
        Assert.True(radial.Material.TryGetColor(colour, out var good));
        Assert.Equal(indicator.goodColor, good);

        // A negative progress marks the end of the task; it hides the ring where 0.25 only redrew
        // it.
        Publish(new TaskProgression(0, -1f, false));
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void The_placeholder_gives_way_to_the_built_model_once_and_the_barrier_shows_with_it()
    {
        var look = _gate.FindChild(WorldTemplate.SiteLookName)!;
        var ramp = look.FindChild(WorldTemplate.SiteRampName)!;
        // Taken before the build, while the placeholder is still the first child, so that its
        // destruction can be checked afterwards.
        var placeholder = look.Transform.GetChild(0).SceneObject;
        Assert.False(ramp.ActiveSelf);

        Build(0);
        _game.Run(2);
        var model = look.FindChild(SiteModels.Generic);
        Assert.NotNull(model);
        Assert.True(placeholder.IsDestroyed);
        Assert.True(ramp.ActiveSelf);

        Upgrade(0);
        Upgrade(0);
        _game.Run(2);
        Assert.False(model.IsDestroyed);
        // Counts models and not meshes: each renderer is mapped to its parent, and Distinct folds
        // several meshes of one model into one entry. A second model added by an upgrade would
        // give two entries and fail.
        Assert.Single(look.GetComponentsInChildren<MeshRenderer>().Select(r => r.SceneObject.Parent).Where(p => p!.Name == SiteModels.Generic).Distinct());
    }

    [Fact]
    public void The_barrier_lifts_while_a_vehicle_is_under_it_lowers_after_it_left_and_freezes_outside_a_running_level()
    {
        var (ramp, arm, closed) = RunningBarrier();
        // The lift is the angle between the arm now and the closed pose taken before any car was
        // there, so 0 means closed.
        float Lift() => DegreesBetween(arm.Rotation, closed);

        // Something that is not a vehicle (the site's own tap target) lies in the volume all along.
        var car = new SceneObject(_game.Scene, "Car") { Layer = Layers.NameToLayer("Vehicle") };
        // The car is placed at the gate itself, on the Vehicle layer and with a collider, which is
        // what makes the barrier notice it.
        car.Transform.Position = _gate.Transform.Position + new Vector3(0f, 0.8f, 0f);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        _game.Seconds(1.5f);
        Assert.InRange(Lift(), ramp.open - 1f, ramp.open + 1f);

        car.Destroy();
        _game.Seconds(1.5f);
        Assert.InRange(Lift(), 0f, 1f);

        var other = new SceneObject(_game.Scene, "Car 2") { Layer = Layers.NameToLayer("Vehicle") };
        other.Transform.Position = car.Transform.Position;
        other.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        // Published before any frame runs with the second car, so the arm gets no running moment
        // in which it could start to lift.
        Publish(GameStatus.Waiting);
        _game.Seconds(1f);
        Assert.InRange(Lift(), 0f, 1f);
    }

    [Theory]
    [InlineData("site turns")]
    [InlineData("arm knocked")]
    public void A_barrier_at_rest_goes_back_to_its_closed_pose_after_a_turn_of_its_site_or_its_arm(string change)
    {
        var (_, arm, closed) = RunningBarrier();
        float Off() => DegreesBetween(arm.Rotation, closed);
        _game.Seconds(0.5f);

        // Half a radian is about 28.6 degrees, which is why the check right after the turn expects
        // 20 to 40.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var turned = change == "site turns" ? arm.Parent! : arm;
        // The turn is applied to a local rotation but measured in world space. When the site
        // turns, the arm must come back to its old world pose although its parent stays turned.
        turned.LocalRotation = Quaternion.Normalize(turned.LocalRotation * turn);
        Assert.InRange(Off(), 20f, 40f);
        _game.Seconds(1.5f);
        Assert.InRange(Off(), 0f, 1f);
    }

    [Fact]
    public void Each_build_and_upgrade_takes_the_camera_a_step_towards_the_end_entry_which_it_reaches_after_end_step_of_them()
    {
        var zoom = _game.Scene.Find(WorldTemplate.CameraName)!.GetComponent<CameraZoomOut>()!;
        var (start, end) = (zoom.start, zoom.end);
        Assert.Equal(4, end.step);
        var steps = new List<int>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(_game.Bus.GetObservable<CameraZoomStepMessage>(), m => steps.Add(m.Step));
        Assert.Equal(start.zoom, zoom.TargetZoom, 3);

        // The share of the way from start to end zoom after each step: with an end step of 4,
        // every step adds a quarter, and the fifth stays at 1 instead of passing the end.
        var expected = new[] { 0.25f, 0.5f, 0.75f, 1f, 1f };
        Build(0);
        for (var i = 0; i < expected.Length; i++)
        {
            if (i > 0) Upgrade(0);
            Assert.Equal(start.zoom + (end.zoom - start.zoom) * expected[i], zoom.TargetZoom, 3);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], steps);
        Assert.Equal(end.worldPosition, zoom.TargetPosition);

        // Frozen while the level waits; eased in once it runs.
        var camera = _game.Session.Roots.Camera.GetComponent<VirtualCamera>()!;
        // The target has already reached the end entry here while the camera itself has not moved,
        // so the two are read separately.
        var before = camera.FollowOffset;
        _game.Seconds(2f);
        Assert.Equal(before, camera.FollowOffset);
        Publish(GameStatus.Running);
        _game.Seconds(8f);
        Assert.True(Vector3.Distance(end.worldPosition, zoom.Transform.Position) < 0.05f, $"target at {zoom.Transform.Position}");
        // The camera's distance from its target is the length of the follow offset, so that length
        // is what must equal the end zoom.
        Assert.Equal(end.zoom, camera.FollowOffset.Length(), 1);
    }

    // A site built in a running level, its barrier's arm and the arm's closed pose.
    private (ControlPointRamp Ramp, Transform Arm, Quaternion Closed) RunningBarrier()
    {
        Build(0);
        Publish(GameStatus.Running);
        // No vehicle is present during these frames, so the rotation returned below is the closed
        // pose that callers measure against.
        _game.Run(2);
        var ramp = _gate.GetComponentInChildren<ControlPointRamp>()!;
        return (ramp, ramp.movable!, ramp.movable!.Rotation);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2: a dot of 0.966 gives 15 degrees, so 30 in all. Abs is needed because q and -q
    /// are the same rotation, and the clamp keeps a rounded 1.0000001 from turning Acos into NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 2f * 180f / MathF.PI;
}
