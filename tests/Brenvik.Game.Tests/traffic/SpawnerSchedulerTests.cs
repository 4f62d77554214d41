using System.Numerics;
using static Brenvik.Game.Tests.Traffic.TrafficFixture;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Traffic;

public class SpawnerSchedulerTests
{
    // Expected steps follow from single-precision sums of 0.02: fifty of them stay just below 1.0,
    // so 1.0 is exceeded on step 51 with about 0.02 to spare, which counts towards the next delay.
    [Theory]
    [InlineData(new[] { 1.0f, 0.5f }, new[] { 51, 76 })]
    [InlineData(new[] { 0f, 0f, 0.05f }, new[] { 1, 2, 3 })] // at most one a step; the excess still carries over
    [InlineData(new[] { 0.02f, 0.02f }, new[] { 2, 3 })]     // reaching the delay is not enough: it must be exceeded
    public void Entries_come_on_the_first_step_whose_accumulated_time_exceeds_their_delay(float[] delays, int[] steps)
    {
        var f = new TrafficFixture();
        var entries = new SpawnerEntry[delays.Length];
        for (var i = 0; i < delays.Length; i++) entries[i] = Car(delays[i], passengers: i + 1);
        var progress = new List<SpawnerProgressionMessage>();
        R3.ObservableSubscribeExtensions.Subscribe(f.Signal.GetObservable<SpawnerProgressionMessage>(), progress.Add);
        progress.Clear();
        f.Play(Sequence(entries));
        // A new sequence shows its bar empty at once.
        Assert.Equal(new SDK.Core.Progression(entries.Length, 0), Assert.Single(progress).Progression);

        var seen = new List<int>();
        for (var step = 1; step <= steps[^1] + 30; step++)
        {
            var before = f.Announced.Count;
            f.Frames(1);
            if (f.Announced.Count > before) seen.Add(step);
        }

        Assert.Equal(steps, seen);
        for (var i = 0; i < entries.Length; i++)
        {
            Assert.Equal(entries[i], f.Announced[i].Entry);
            Assert.Equal(i == entries.Length - 1, f.Announced[i].IsLast);
            Assert.Equal(new SDK.Core.Progression(entries.Length, i + 1), progress[i + 1].Progression);
        }
    }

    [Fact]
    public void A_vehicle_on_the_spot_holds_the_timer_until_it_has_moved_out_of_the_radius()
    {
        var f = new TrafficFixture(spotRadius: 1.5f);
        f.Play(Sequence(Car(0.5f)));
        f.Frames(10);
        var kept = f.Scheduler.AccumulatedTime;
        Assert.True(kept > 0.15f);

        // A car-sized box whose rear overlaps the spot's sphere at the start point.
        var blocker = f.Blocker(new Vector3(0, 0, 1.5f + 1.7f - 0.1f));
        f.Frames(100);
        Assert.Empty(f.Announced);
        Assert.Equal(kept, f.Scheduler.AccumulatedTime);

        blocker.Transform.Position = new Vector3(0, 0, 1.5f + 1.7f + 0.1f);
        var steps = f.FramesUntil(() => f.Announced.Count == 1);
        // Only what was missing of the delay: the time run before the block was kept.
        Assert.InRange(steps, 14, 17);
    }

    [Theory]
    [InlineData(GameStatus.Waiting)]
    [InlineData(GameStatus.Win)]
    [InlineData(GameStatus.Fail)]
    public void Any_status_but_running_freezes_the_schedule(GameStatus status)
    {
        var f = new TrafficFixture();
        f.Play(Sequence(Car(0.3f), Car(0.3f)));
        f.Frames(20);
        Assert.Single(f.Announced);
        var kept = f.Scheduler.AccumulatedTime;

        // The game clock keeps running here, so only the status holds the schedule.
        f.Signal.GetDispatcher<GameStatus>().Value = status;
        f.Frames(200);
        Assert.Single(f.Announced);
        Assert.Equal(kept, f.Scheduler.AccumulatedTime);

        f.SetStatus(GameStatus.Running);
        f.FramesUntil(() => f.Announced.Count == 2, max: 16);
    }

    [Fact]
    public void A_new_sequence_mid_level_restarts_from_its_first_entry_and_keeps_the_vehicles_on_the_road()
    {
        var f = new TrafficFixture();
        f.Play(Sequence(Car(0.1f, 1), Car(0.5f, 2), Car(0.5f, 3)), Profile(Model(VehicleTypeId.Car)));
        f.FramesUntil(() => f.Announced.Count == 2);
        var onRoad = f.Vehicles.Spawned.ToArray();
        Assert.Equal(2, onRoad.Length);

        f.Signal.GetDispatcher<SpawnerSequence>().Value = Sequence(Car(0.5f, 7), Car(0.5f, 8));
        Assert.Equal(0, f.Scheduler.Index);
        Assert.Equal(0f, f.Scheduler.AccumulatedTime);
        f.FramesUntil(() => f.Announced.Count == 3);

        Assert.Equal(7, f.Announced[2].Entry.passenger);
        Assert.False(f.Announced[2].IsLast);
        Assert.Equal(3, f.Vehicles.Spawned.Count);
        Assert.All(onRoad, v => Assert.False(v.IsDestroyed));

        // A new world's profile clears the road.
        f.Signal.GetDispatcher<SpawnerVehicleProfile>().Value = Profile(Model(VehicleTypeId.Car));
        Assert.Empty(f.Vehicles.Spawned);
        f.Frames(1);
        Assert.All(onRoad, v => Assert.True(v.IsDestroyed));
    }
}
