/*
 * Follows single vehicles and a queue of them along a straight road to check what makes them stand
 * still: an unanswered request at a control point, an obstacle ahead, or a level that is not
 * running. Most tests create vehicles by hand through the fixture and step frames of 0.02 s, while
 * the queue test lets the spawner do it. Waiting at a control point is a state of the navigation,
 * whereas being stuck is a pause flag beside it, so a stuck vehicle still counts as running its
 * walk.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using R3;
using static Brenvik.Game.Tests.Traffic.TrafficFixture;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Traffic;

public class VehicleAgentTests
{
    private const int SiteId = 7;

    // The start point carries a control point, so a vehicle asks for processing as it is created.
    private static TrafficFixture SiteAtStart(TraversalEdgeAllow firstEdge)
    {
        var f = new TrafficFixture(net =>
        {
            net.Start(0, 0);
            net.Meta(0, 0, SiteId);
            net.Road((0, 0), (0, 50), (0, 100));
            net.End(0, 100);
        });
        var g = f.Graph;
        // The fixture has already published the graph, so the permission is changed on it here,
        // before a vehicle is created that could read it.
        g.UpdateEdge(0, g.GetEdge(0).WithAllow(firstEdge));
        f.SetStatus(GameStatus.Running);
        return f;
    }

    private static List<ProcessControlMessage> Requests(TrafficFixture f)
    {
        var list = new List<ProcessControlMessage>();
        // Subscribing delivers the bus's current value at once. Skipping it leaves the requests
        // published from here on, so subscribe before spawning.
        f.Signal.GetObservable<ProcessControlMessage>().Skip(1).Subscribe(list.Add);
        return list;
    }

    /// <summary>
    /// The malus is expected for a bus or truck whose own flag is missing from the edge: a bus on
    /// Car and Bus gets none, on Car alone it does.
    /// </summary>
    [Theory]
    [InlineData(VehicleTypeId.Car, TraversalEdgeAllow.Bus, false)]      // a car is never processed with a malus
    [InlineData(VehicleTypeId.MiniBus, TraversalEdgeAllow.Truck, false)] // a minibus has the rights of a car
    [InlineData(VehicleTypeId.Bus, TraversalEdgeAllow.Car | TraversalEdgeAllow.Bus, false)]
    [InlineData(VehicleTypeId.Bus, TraversalEdgeAllow.Car, true)]
    [InlineData(VehicleTypeId.Truck, TraversalEdgeAllow.None, true)]
    public void A_vehicle_created_on_a_control_point_asks_for_processing_at_once_with_the_malus_of_its_kind(
        VehicleTypeId kind, TraversalEdgeAllow edge, bool malus)
    {
        var f = SiteAtStart(edge);
        var requests = Requests(f);
        var vehicle = f.Spawn(Model(kind));
        var manager = vehicle.GetComponent<VehicleManager>()!;

        // No frame has run since the spawn, so the request must have been published during
        // creation itself.
        var request = Assert.Single(requests);
        Assert.Equal(new ProcessControlMessage(manager.TaskUid, SiteId, manager.Id, malus), request);
        Assert.Equal(GraphNavigation.State.Waiting, manager.Navigation.CurrentState);
    }

    [Fact]
    public void A_waiting_vehicle_stays_until_the_completion_of_its_own_request()
    {
        var f = SiteAtStart(TraversalEdgeAllow.Car);
        var vehicle = f.Spawn(Model(VehicleTypeId.Car));
        var manager = vehicle.GetComponent<VehicleManager>()!;
        var start = vehicle.Transform.Position;
        // The first id of the scene is 0, the uid of the bus's default completion: that must not release it.
        Assert.Equal(0, manager.TaskUid);
        // Two seconds, in which a free car with speed 6 would have gone far.
        f.Frames(100);
        Assert.Equal(start, vehicle.Transform.Position);

        // The site matches but the uid does not, which must not be enough to release the vehicle.
        f.Signal.GetDispatcher<ProcessControlComplete>().Value = new ProcessControlComplete(manager.TaskUid + 1, SiteId);
        f.Frames(50);
        Assert.Equal(start, vehicle.Transform.Position);

        f.Signal.GetDispatcher<ProcessControlComplete>().Value = new ProcessControlComplete(manager.TaskUid, SiteId);
        Assert.Equal(GraphNavigation.State.Running, manager.Navigation.CurrentState);
        f.Frames(50);
        Assert.True(vehicle.Transform.Position.Z > start.Z + 1f);
    }

    [Fact]
    public void A_stuck_vehicle_does_not_move_while_its_walk_is_running_and_nothing_moves_while_the_level_is_not()
    {
        var f = new TrafficFixture();
        f.SetStatus(GameStatus.Running);
        // The box is 3.4 long, so its rear face is at 12 - 1.7 = 10.3.
        f.Blocker(new Vector3(0, 0, 12f));
        var vehicle = f.Spawn(Model(VehicleTypeId.Car, speed: 6f));
        var pause = vehicle.GetComponent<VehicleMovable>()!.VehiclePause;
        var manager = vehicle.GetComponent<VehicleManager>()!;
        f.FramesUntil(() => pause.IsPauseStuck, max: 300);
        // It may creep closer between checks (one sphere free), but never while the stuck flag is set.
        for (var i = 0; i < 300; i++)
        {
            // The flag is read on both sides of the frame, because a frame in which it is set or
            // cleared may still contain movement.
            var wasStuck = pause.IsPauseStuck;
            var before = vehicle.Transform.Position;
            f.Frames(1);
            if (wasStuck && pause.IsPauseStuck) Assert.Equal(before, vehicle.Transform.Position);
        }
        var look = vehicle.GetComponent<VehicleCollision>()!;
        Assert.True(pause.IsPauseStuck);
        Assert.True(look.CheckSphere(look.offsetA) && look.CheckSphere(look.offsetB));
        // Being blocked pauses the movement without touching the navigation state.
        Assert.Equal(GraphNavigation.State.Running, manager.Navigation.CurrentState);
        var stoppedAt = vehicle.Transform.Position;
        f.Frames(100);
        Assert.Equal(stoppedAt, vehicle.Transform.Position);
        // Settled short of the box in front, within the reach of the near sphere.
        Assert.InRange(12f - 1.7f - (stoppedAt.Z + 1.7f), 0.1f, 1.2f);

        // Here SetStatus is not called, so the time scale stays at the 0 the fixture gave it and
        // the road ahead is free: the level alone holds the vehicle.
        var free = new TrafficFixture();
        var idle = free.Spawn(Model(VehicleTypeId.Car));
        var at = idle.Transform.Position;
        free.Frames(100);
        Assert.Equal(at, idle.Transform.Position);
    }

    [Fact]
    public void Closing_up_stops_at_the_first_touching_check_and_looks_again_only_after_five_intervals()
    {
        var f = new TrafficFixture();
        f.SetStatus(GameStatus.Running);
        var blocker = f.Blocker(new Vector3(0, 0, 20f));
        var vehicle = f.Spawn(Model(VehicleTypeId.Car, speed: 8f));
        var look = vehicle.GetComponent<VehicleCollision>()!;
        var pause = vehicle.GetComponent<VehicleMovable>()!.VehiclePause;
        var interval = look.intervalCheck;

        var touchedBefore = false;
        var previousWait = look.Wait;
        while (!pause.IsPauseStuck)
        {
            // Sample the spheres where the next check would see them; a check happens when the wait is re-armed.
            var touching = look.CheckSphere(look.offsetA) || look.CheckSphere(look.offsetB);
            f.Frames(1);
            // The wait runs down between checks, so a rise from one frame to the next means that a
            // check has just taken place.
            var checkedNow = look.Wait > previousWait;
            previousWait = look.Wait;
            // A touch sampled before a check that did not stop the vehicle would mean that the
            // check had overlooked it.
            if (checkedNow && !pause.IsPauseStuck) touchedBefore |= touching;
        }
        Assert.False(touchedBefore);
        Assert.True(look.CheckSphere(look.offsetA) || look.CheckSphere(look.offsetB));
        // The wait after a stop is not a single value but lies between five and nine intervals;
        // the small margin absorbs rounding.
        Assert.InRange(look.Wait, 5f * interval - 0.001f, 9f * interval + 0.001f);

        // With the way clear at once, the vehicle still waits out its extra time before it looks again.
        f.Scene.DestroyImmediate(blocker);
        var steps = f.FramesUntil(() => !pause.IsPauseStuck, max: 1000);
        // Frames measure time in steps of 0.02 s, hence one step of tolerance at both ends.
        Assert.InRange(steps * Step, 5f * interval - Step, 9f * interval + Step);
    }

    [Fact]
    public void A_queue_behind_a_stopped_vehicle_never_overlaps_and_drains_when_it_moves_off()
    {
        var f = new TrafficFixture();
        var blocker = f.Blocker(new Vector3(0, 0, 60f));
        var model = Model(VehicleTypeId.Car, speed: 7f);
        // In 0.2 s a car at speed 7 covers 1.4 units, less than its length of 3.4. The spawner
        // therefore has to hold back entries until the start spot is clear.
        f.Play(Sequence(Car(0.2f), Car(0.2f), Car(0.2f), Car(0.2f), Car(0.2f)), Profile(model));

        var minGap = float.MaxValue;
        void Track()
        {
            var v = f.Vehicles.Spawned;
            for (var i = 0; i < v.Count; i++)
            for (var j = i + 1; j < v.Count; j++)
                minGap = MathF.Min(minGap, MathF.Abs(v[i].Transform.Position.Z - v[j].Transform.Position.Z) - model.size.Z);
        }

        // Thirty seconds are ample for driving up to the box at 60 and closing up behind it.
        for (var i = 0; i < 1500; i++)
        {
            f.Frames(1);
            Track();
        }
        Assert.Equal(5, f.Vehicles.Spawned.Count);
        Assert.All(f.Vehicles.Spawned, v => Assert.True(v.GetComponent<VehicleMovable>()!.VehiclePause.IsPauseStuck));
        // The queue packs up behind the blocker: five cars in well under five car lengths of spacing each.
        var rear = f.Vehicles.Spawned.Min(v => v.Transform.Position.Z);
        // The bound is 60 - 5 × (3.4 + 3) = 28, so the last car must stand beyond z 28.
        Assert.True(rear > 60f - 5 * (model.size.Z + 3f), $"queue tail at {rear}");

        f.Scene.DestroyImmediate(blocker);
        f.FramesUntil(() => f.Vehicles.FinishedTotal == 5, max: 3000);
        Assert.True(minGap > 0.2f, $"vehicles came within {minGap} of each other");
        Assert.Contains(GameStatus.Win, f.Statuses);
    }
}
