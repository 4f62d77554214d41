/*
 * Follows one lost level from the play button to the end panel. A wreck is set on the road before
 * play starts, the level then runs by itself, and a callback compares the life value with the
 * gauge, the warning and the run report at the first clear loss. What remains is checked after the
 * level has ended.
 */
using System.Numerics;
using Brenvik.Engine.Physics;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Economy;

/// <summary>The real game scene on the headless host: world 1 played with nothing built while the traffic backs up.</summary>
public sealed class BorderFailTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Traffic_backed_up_to_the_border_drains_the_gauge_and_the_level_ends_as_a_traffic_jam()
    {
        var bus = _game.Bus;
        var screens = _game.Screens;
        // A broken-down car on the trunk, between the border and the first junction: the queue behind it
        // grows back to the border.
        var world = _game.Scene.Find(bus.GetDispatcher<WorldData>().Value.Prefab.Name)!;
        // Put on the vehicle layer and given a collider 3 wide and 2 long, so that the traffic
        // meets it as it would another vehicle.
        var wreck = HammerLifeScene.Box(world, "Wreck", VehicleTemplate.LayerName, new Vector3(0.4f, 0f, -16f));
        wreck.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 1.5f, 2f);

        _game.Seconds(0.5f);
        _game.Tap(screens.PlayButton);
        Assert.Equal(GameStatus.Running, bus.GetDispatcher<GameStatus>().Value);
        _game.Seconds(1f);
        Assert.Equal(_game.Session.Settings.hammerStartAmount.ToString(), screens.HammerCounter.Value);
        Assert.InRange(screens.HammerProgress.Value, 40f, 60f);
        Assert.Equal(1f, screens.LifeGauge.FillAmount);
        Assert.False(screens.LifeWarning.ActiveSelf);

        var life = _game.Session.Get<Life>();
        var sawDrain = false;
        // At most 7200 frames, so a level that does not end stops here and fails on its status
        // below.
        _game.RunWhile(() => bus.GetDispatcher<GameStatus>().Value == GameStatus.Running, 60 * 120, _ =>
        {
            // Waits for a whole point of life to go, then checks once: with a maximum of 10, a
            // life of 9.5 is passed over and 9 is checked.
            if (sawDrain || life.Current > life.Max - 1f) return;
            sawDrain = true;
            Assert.Equal(life.Current / life.Max, screens.LifeGauge.FillAmount, 2);
            Assert.True(screens.LifeWarning.ActiveSelf);
            var report = new RunReport();
            _game.Session.FillReport(report);
            Assert.Equal(life.Current, report.Life);
        });

        // The checks in the callback run only if life drained; without this line a level without a
        // drain would skip them unnoticed.
        Assert.True(sawDrain);
        Assert.Equal(GameStatus.Fail, bus.GetDispatcher<GameStatus>().Value);
        var vehicles = _game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;
        // Vehicles were still to come, so the level was lost to the jam and not after the whole
        // sequence had entered.
        Assert.True(vehicles.SpawnedTotal < bus.GetDispatcher<SpawnerSequence>().Value.Size);
        _game.Seconds(0.5f);
        Assert.True(screens.EndPanel.SceneObject.ActiveSelf);
        Assert.Equal("TRAFFIC JAM!", screens.EndTitle.Value);
        // Half a second after the loss the gauge shows full again, although life had drained.
        Assert.Equal(1f, screens.LifeGauge.FillAmount);
    }
}
