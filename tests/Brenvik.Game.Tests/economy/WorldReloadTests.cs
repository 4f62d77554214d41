/*
 * Checks that a world reload clears the vehicle table and restarts its numbering. Vehicles come
 * from the real spawner, so the game runs until enough have appeared.
 */
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Economy;

public class WorldReloadTests
{
    [Fact]
    public void Reloading_the_world_empties_the_vehicle_table_and_numbers_the_next_vehicles_from_zero()
    {
        using var game = new HeadlessGame();
        var vehicles = game.Session.Get<VehicleManagerState>();
        game.Bus.GetDispatcher<GameStatus>().Value = GameStatus.Running;
        game.RunWhile(() => vehicles.Count < 3, maxFrames: 3000);
        Assert.Equal(3, vehicles.Count);

        // The table is read with no frame in between, so the signal has to empty it synchronously.
        game.Bus.GetDispatcher<LevelSignal>().Value = LevelSignal.SyncState;
        Assert.Equal(0, vehicles.Count);

        game.Bus.GetDispatcher<GameStatus>().Value = GameStatus.Running;
        game.RunWhile(() => vehicles.Count < 1, maxFrames: 3000);
        Assert.Equal(0, game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!.Spawned[0]
            .GetComponent<VehicleManager>()!.Id);
        // The reload must also leave no earlier processing request on the bus.
        Assert.Equal(ProcessControlMessage.Inert, game.Bus.GetDispatcher<ProcessControlMessage>().Value);
    }
}
