using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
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
                for (var j = i + 1; j < on.Count; j++) closest = MathF.Min(closest, Separation(on[i], on[j]));
                if (frame % 5 == 0) worstOffRoad = MathF.Max(worstOffRoad, OffRoad(roads, on[i].Transform.Position));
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

    /// <summary>Distance from the vehicle's centre to the nearest road, beyond the road's half width.</summary>
    private static float OffRoad(List<NavigationRoad> roads, Vector3 position)
    {
        var best = float.MaxValue;
        foreach (var r in roads)
            best = MathF.Min(best, Vector3.Distance(position, r.Spline.GetClosestPosition(position)) - r.width * 0.5f);
        return MathF.Max(best, 0f);
    }

    /// <summary>Gap between two vehicles' footprints on the ground (negative when they overlap), by separating axes.</summary>
    private static float Separation(SceneObject a, SceneObject b)
    {
        var boxA = a.GetComponent<BoxCollider>()!;
        var boxB = b.GetComponent<BoxCollider>()!;
        Span<Vector2> axes = stackalloc Vector2[4];
        var (ca, fa, ra) = Footprint(a);
        var (cb, fb, rb) = Footprint(b);
        axes[0] = fa; axes[1] = ra; axes[2] = fb; axes[3] = rb;
        var gap = float.MinValue;
        foreach (var axis in axes)
        {
            var d = MathF.Abs(Vector2.Dot(cb - ca, axis));
            var extentA = Extent(boxA.Size, fa, ra, axis);
            var extentB = Extent(boxB.Size, fb, rb, axis);
            gap = MathF.Max(gap, d - extentA - extentB);
        }
        return gap;
    }

    private static (Vector2 centre, Vector2 forward, Vector2 right) Footprint(SceneObject o)
    {
        var f = o.Transform.Forward;
        var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
        return (new Vector2(o.Transform.Position.X, o.Transform.Position.Z), forward, new Vector2(forward.Y, -forward.X));
    }

    private static float Extent(Vector3 size, Vector2 forward, Vector2 right, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(forward, axis)) * size.Z * 0.5f + MathF.Abs(Vector2.Dot(right, axis)) * size.X * 0.5f;
}
