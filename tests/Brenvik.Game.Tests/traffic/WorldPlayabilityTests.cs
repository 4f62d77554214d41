using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.Game.Debug.Balance;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Xunit.Abstractions;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Traffic;

/// <summary>
/// Each authored world played with no site built: the first site holds every vehicle for good, and the
/// queue behind it keeps to the road without overlapping.
/// </summary>
public sealed class WorldPlayabilityTests
{
    private readonly ITestOutputHelper _output;

    public WorldPlayabilityTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_nothing_built_vehicles_queue_at_the_first_site_without_overlapping_none_arrives_and_the_level_is_lost(int worldNumber)
    {
        using var game = new HeadlessGame();
        var bus = game.Bus;
        for (var i = 1; i < worldNumber; i++) bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        game.Run(2);
        var roads = game.Scene.FindAll<NavigationRoad>();
        var sequence = bus.GetDispatcher<SpawnerSequence>().Value;
        var vehicles = game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;
        bus.GetDispatcher<GameStatus>().Value = GameStatus.Running;

        var worstOffRoad = 0f;
        var closest = float.MaxValue;
        var mostOnRoad = 0;
        var stuckFrames = 0;
        var frames = game.RunWhile(() => bus.GetDispatcher<GameStatus>().Value == GameStatus.Running, 60 * 40, frame =>
        {
            var on = vehicles.Spawned;
            mostOnRoad = Math.Max(mostOnRoad, on.Count);
            for (var i = 0; i < on.Count; i++)
            {
                if (on[i].GetComponent<VehicleMovable>()!.VehiclePause.IsPauseStuck) stuckFrames++;
                for (var j = i + 1; j < on.Count; j++) closest = MathF.Min(closest, VehicleFootprint.Separation(on[i], on[j]));
                if (frame % 5 == 0) worstOffRoad = MathF.Max(worstOffRoad, VehicleFootprint.OffRoad(roads, on[i].Transform.Position));
            }
        });

        _output.WriteLine($"world {worldNumber}: {sequence.Size} vehicles in {frames / 60f:0.0} s, at most {mostOnRoad} at once, " +
                          $"closest gap {closest:0.00}, worst off-road {worstOffRoad:0.00}, stuck vehicle-frames {stuckFrames}");
        // An idle player loses: the queue backs up into the border and drains the life gauge.
        Assert.Equal(GameStatus.Fail, bus.GetDispatcher<GameStatus>().Value);
        Assert.Equal(0, vehicles.FinishedTotal);
        Assert.True(mostOnRoad > 3, $"no queue formed (at most {mostOnRoad} vehicles at once)");
        Assert.True(closest > 0f, $"two vehicles overlapped (separation {closest})");
        // The body lags its point on the curve a little, so it cuts corners by a fraction of a lane.
        Assert.True(worstOffRoad < 0.5f, $"a vehicle left the road by {worstOffRoad}");
    }
}
