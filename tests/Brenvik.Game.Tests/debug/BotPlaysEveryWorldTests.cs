using System.Text.Json;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Debug;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.Game.Screens;
using Brenvik.Game.Road;
using Brenvik.Game.Tests.Traffic;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;
using Brenvik.SDK.Level;
using Xunit.Abstractions;

namespace Brenvik.Game.Tests.Debug;

/// <summary>
/// Every shipped world played once by each bot from a fresh save skipped to it: the careful bot wins in one
/// to four minutes of game time, the idle one loses, and no vehicle overlaps another or leaves the road.
/// </summary>
public sealed class BotPlaysEveryWorldTests
{
    private const float MinLevelSeconds = 60f;
    private const float MaxLevelSeconds = 240f;

    private readonly ITestOutputHelper _output;

    public BotPlaysEveryWorldTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, AutoplayPolicy> Worlds()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(HeadlessGame.ContentDir, "worlds.json")));
        var data = new TheoryData<int, AutoplayPolicy>();
        for (var n = 1; n <= doc.RootElement.GetProperty("levels").GetArrayLength(); n++)
        {
            data.Add(n, AutoplayPolicy.Careful);
            data.Add(n, AutoplayPolicy.Idle);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_careful_bot_wins_each_world_in_one_to_four_minutes_and_the_idle_one_loses_it(int world, AutoplayPolicy policy)
    {
        using var game = new HeadlessGame();
        var bus = game.Bus;
        for (var i = 1; i < world; i++) bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        game.Run(2);
        Assert.Equal(world, bus.GetDispatcher<WorldData>().Value.Id);
        var bot = new AutoPlayer(game.Session, policy);
        game.Scene.AddTickable(bot);
        var status = bus.GetDispatcher<GameStatus>();
        var vehicles = game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;
        var roads = game.Scene.FindAll<NavigationRoad>();

        var runningFrames = 0;
        var closest = float.MaxValue;
        var worstOffRoad = 0f;
        var maxFrames = (int)((MaxLevelSeconds + 30f) / HeadlessHost.FrameTime);
        game.RunWhile(() => !status.Value.IsEnd(), maxFrames, frame =>
        {
            if (status.Value != GameStatus.Running) return;
            runningFrames++;
            var on = vehicles.Spawned;
            for (var i = 0; i < on.Count; i++)
            {
                for (var j = i + 1; j < on.Count; j++) closest = MathF.Min(closest, VehicleFootprint.Separation(on[i], on[j]));
                if (frame % 5 == 0) worstOffRoad = MathF.Max(worstOffRoad, VehicleFootprint.OffRoad(roads, on[i].Transform.Position));
            }
        });
        var seconds = runningFrames * HeadlessHost.FrameTime;

        _output.WriteLine($"world {world}, {AutoPlayer.PolicyName(policy)}: {status.Value} after {seconds:0.0} s, builds {bot.Builds}, upgrades {bot.Upgrades}, " +
                          $"finished {vehicles.FinishedTotal} of {vehicles.SpawnedTotal}, closest gap {closest:0.000}, worst off-road {worstOffRoad:0.00}");
        Assert.Equal(policy == AutoplayPolicy.Careful ? GameStatus.Win : GameStatus.Fail, status.Value);
        if (policy == AutoplayPolicy.Careful)
            Assert.InRange(seconds, MinLevelSeconds, MaxLevelSeconds);
        else
            Assert.Equal(0, bot.Builds + bot.Upgrades);
        Assert.True(closest > 0f, $"two vehicles overlapped (separation {closest})");
        Assert.True(worstOffRoad < 0.5f, $"a vehicle left the road by {worstOffRoad}");
    }

    /// <summary>
    /// A player with 75 coins and both shop tabs open. Back at the depot the careful bot buys the bus stop
    /// (40) in the catalogue, then the cheaper idle stat it can still pay, a life level (30), and plays. At
    /// the fork it keeps the depot's 40 back: one life level, not the hammer level after it. The idle one
    /// presses play and keeps every coin.
    /// </summary>
    [Theory]
    [InlineData(3, AutoplayPolicy.Careful, 5, true, 1, 2)]
    [InlineData(2, AutoplayPolicy.Careful, 45, false, 1, 1)]
    [InlineData(3, AutoplayPolicy.Idle, 75, false, 0, 0)]
    public void Between_levels_the_careful_bot_buys_the_worlds_type_and_an_idle_stat_through_the_screens(
        int world, AutoplayPolicy policy, int coinsLeft, bool busBought, int lifeLevel, int purchases)
    {
        var saveDir = Directory.CreateTempSubdirectory("brenvik-bot-shop-").FullName;
        try
        {
            using (var first = new HeadlessGame(saveDir))
            {
                var store = first.Session.Get<IDocumentDB>();
                SaveKeys.WorldCounter(store).Value = world;
                SaveKeys.BottomUnlock(store, BottomBar.UpgradeUnlockKey).Value = true;
                SaveKeys.BottomUnlock(store, BottomBar.CatalogueUnlockKey).Value = true;
                first.Session.Get<IWallet>().Add(WalletCurrency.Coin, 75);
                first.Run(2);
            }

            using var game = new HeadlessGame(saveDir);
            game.Run(2);
            Assert.Equal(world, game.Bus.GetDispatcher<WorldData>().Value.Id);
            var bot = new AutoPlayer(game.Session, policy);
            game.Scene.AddTickable(bot);
            var status = game.Bus.GetDispatcher<GameStatus>();
            var panels = new HashSet<UIPanelName>();
            var panel = game.Bus.GetDispatcher<UIPanelName>();
            game.RunWhile(() => status.Value != GameStatus.Running, (int)(30f / HeadlessHost.FrameTime), _ => panels.Add(panel.Value));

            Assert.Equal(GameStatus.Running, status.Value);
            Assert.Equal(coinsLeft, game.Session.Get<IWallet>().Fortune(WalletCurrency.Coin));
            var unlocks = SaveKeys.ControlPointUnlocks(game.Session.Get<IDocumentDB>());
            Assert.Equal(busBought, unlocks.Get(SaveKeys.ControlPointUnlockSubKey(3, (int)ControlPointTypeId.Bus), false));
            var idle = game.Session.Get<IdleLevelGroup>();
            Assert.Equal(lifeLevel, idle.Get(IdleLevelId.Life)!.Level);
            Assert.Equal(0, idle.Get(IdleLevelId.Hammer)!.Level);
            Assert.Equal(purchases, bot.Purchases);
            // Bought through the screens a player sees, not behind them.
            Assert.Equal(busBought, panels.Contains(UIPanelName.Catalogue));
            Assert.Equal(lifeLevel > 0, panels.Contains(UIPanelName.Upgrade));
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
