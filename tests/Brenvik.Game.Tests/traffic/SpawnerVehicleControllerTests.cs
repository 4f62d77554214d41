/*
 * Plays short sequences through the whole traffic fixture and watches vehicles appear, drive off
 * and, after the last entry, win the level. Scheduling and spawning are checked together: the
 * scheduler announces an entry, and the vehicle controller creates a vehicle if the profile has a
 * template for its kind.
 */
using static Brenvik.Game.Tests.Traffic.TrafficFixture;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Traffic;

public class SpawnerVehicleControllerTests
{
    [Fact]
    public void The_level_is_won_when_the_last_entry_has_left_not_when_the_road_was_empty_before()
    {
        // 100 units at 10 units a second: each car needs about 10 s; the second comes 15 s after the first.
        var f = new TrafficFixture();
        f.Play(Sequence(Car(0.1f, 2), Car(15f, 4)), Profile(Model(VehicleTypeId.Car, speed: 10f)));
        f.FramesUntil(() => f.Vehicles.FinishedTotal == 1);
        // The first car is gone after about 10 s and the second is due after about 15 s, so the
        // road lies empty for some seconds. Winning must depend on the last entry, not on an empty
        // road.
        Assert.Empty(f.Vehicles.Spawned);
        Assert.Single(f.Announced);
        Assert.Equal([GameStatus.Running], f.Statuses);

        f.FramesUntil(() => f.Vehicles.FinishedTotal == 2);
        Assert.True(f.Announced[1].IsLast);
        Assert.Equal([GameStatus.Running, GameStatus.Win], f.Statuses);
        Assert.Empty(f.Vehicles.Spawned);
        Assert.Equal(2, f.Vehicles.SpawnedTotal);
        // Each vehicle kept its table row with the sequence's passengers.
        Assert.Equal(2, f.State.Count);
        Assert.Equal(2, f.State.Get(0).passengerCount);
        Assert.Equal(4, f.State.Get(1).passengerCount);
    }

    [Fact]
    public void Kinds_without_a_template_are_skipped_and_a_skipped_last_entry_never_wins()
    {
        var f = new TrafficFixture();
        // The profile has a car model but none for the truck, which is the last entry.
        f.Play(Sequence(Car(0.1f), new SpawnerEntry(0.1f, VehicleTypeId.Truck, 1)), Profile(Model(VehicleTypeId.Car, speed: 20f)));
        f.FramesUntil(() => f.Announced.Count == 2);
        Assert.Equal(1, f.Vehicles.SpawnedTotal);
        // The index counts announced entries, so it moves past the truck although one vehicle was
        // created.
        Assert.Equal(2, f.Scheduler.Index);

        f.FramesUntil(() => f.Vehicles.FinishedTotal == 1);
        // Two more seconds would let a late win show up.
        f.Frames(100);
        Assert.Equal([GameStatus.Running], f.Statuses);
    }

    [Fact]
    public void A_profile_with_two_models_of_one_kind_cannot_be_taken()
    {
        var f = new TrafficFixture();
        var profile = Profile(Model(VehicleTypeId.Car), Model(VehicleTypeId.Car));
        // The assignment itself throws, so the failure reaches whoever publishes the profile.
        Assert.Throws<ArgumentException>(() => f.Signal.GetDispatcher<SpawnerVehicleProfile>().Value = profile);
    }
}
