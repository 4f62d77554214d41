/*
 * Follows one vehicle through a site on a straight road, from its stop to its departure, with the
 * processing controller added to the traffic scene. The navigation state shows the hold: Waiting
 * at the site, Running once the processing has completed. An unbuilt site never completes the
 * request, so the vehicle must stay where it stopped.
 */
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Road;
using Brenvik.Game.Tests.Traffic;
using Brenvik.Game.Traffic;
using static Brenvik.Game.Tests.Traffic.TrafficFixture;

namespace Brenvik.Game.Tests.Economy;

public class ProcessingOnTheRoadTests
{
    [Theory]
    [InlineData(1, 200)] // 2 s x 2 passengers, plus the step that notices the end
    [InlineData(0, -1)]  // unbuilt: held for good
    public void A_vehicle_stands_at_a_site_for_duration_times_passengers_or_for_good_when_unbuilt(int level, int steps)
    {
        var f = new TrafficFixture(net =>
        {
            net.Start(0, 0);
            net.Road((0, 0), (0, 30), (0, 60));
            net.Meta(0, 30, siteId: 0);
            net.End(0, 60);
        }, moreControllers: c => c.AddComponent<ControlPointsController>());
        // The road's site was declared with id 0, so the row put here has to receive that id for
        // the vehicle to find it.
        var sites = f.Services.Get<ControlPointsState>();
        var entry = sites.Get(sites.Put(ControlPointStateEntry.Empty));
        if (level > 0)
        {
            entry.level = level;
            entry.config = ProcessingFixture.TwoSeconds;
            sites.Update(entry);
        }
        f.SetStatus(GameStatus.Running);
        var vehicle = f.Spawn(Model(VehicleTypeId.Car));
        var manager = vehicle.GetComponent<VehicleManager>()!;
        manager.SetPassenger(2);

        f.FramesUntil(() => manager.Navigation.CurrentState == GraphNavigation.State.Waiting, max: 600);
        var stoppedAt = vehicle.Transform.Position;
        Assert.InRange(stoppedAt.Z, 25f, 31f);
        if (steps < 0)
        {
            // Ten times the 200 frames a built site needs for the same two passengers.
            f.Frames(2000);
            Assert.Equal(GraphNavigation.State.Waiting, manager.Navigation.CurrentState);
            Assert.Equal(stoppedAt, vehicle.Transform.Position);
            return;
        }

        // 2 s x 2 passengers is 4 s, or 200 frames of 0.02 s. The vehicle must still wait after
        // them and may leave only in the next one or two.
        f.Frames(steps);
        Assert.Equal(GraphNavigation.State.Waiting, manager.Navigation.CurrentState);
        Assert.Equal(stoppedAt, vehicle.Transform.Position);
        Assert.InRange(f.FramesUntil(() => manager.Navigation.CurrentState == GraphNavigation.State.Running, max: 5), 1, 2);
        f.Frames(60);
        Assert.True(vehicle.Transform.Position.Z > stoppedAt.Z + 1f);
    }
}
