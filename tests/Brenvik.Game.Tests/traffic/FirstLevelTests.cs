/*
 * Plays the first world from start to finish, once by scripted taps and messages and once by the
 * program's own autoplay. FirstLevelTests shares one headless game per test, presses Play, runs
 * frames until the status leaves Running and then checks world, wallet, screens and save.
 * AutoplayRunTests calls Program.Main with a report option, captures the console and compares the
 * reports of two runs. In both, the state to compare with is taken before play, because a win
 * replaces the current world and a restart rebuilds it.
 */
using Brenvik.Game.Core;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Microsoft.Data.Sqlite;
using Brenvik.Engine.UI;
using Brenvik.SDK.Level;
using Brenvik.Game.Screens;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Traffic;

/// <summary>The real game scene on the headless host, played through the scripted touch source.</summary>
public sealed class FirstLevelTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ISignal _bus;
    private readonly GameScreens _screens;

    public FirstLevelTests()
    {
        _bus = _game.Bus;
        _screens = _game.Screens;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void World_one_is_won_by_building_its_site_through_the_bus_and_the_reward_lands_in_the_save()
    {
        // Sequence and world are read before play, since the dispatcher holds only the current
        // value and the win puts the next world there.
        var sequence = _bus.GetDispatcher<SpawnerSequence>().Value;
        var firstWorld = _bus.GetDispatcher<WorldData>().Value;
        Assert.Equal(1, firstWorld.Id);
        var announced = new List<SpawnerVehicleIdMessage>();
        // Skip(1) drops the first value the subscription delivers, so that announced[i] lines up
        // with entry i of the sequence.
        using var _ = _bus.GetObservable<SpawnerVehicleIdMessage>().Skip(1).Subscribe(announced.Add);
        var vehicles = _game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;
        // The object is kept from before the win, so the test can later tell that this very
        // instance was destroyed.
        var worldBefore = _game.Scene.Find(firstWorld.Prefab.Name)!;
        var wallet = _game.Session.Get<IWallet>();
        var sites = _game.Session.Get<ControlPointsState>();
        var rewards = _game.Session.Get<ControlPointRewardState>();
        var settings = _game.Session.Settings;

        _game.Seconds(0.5f);
        _game.Tap(_screens.PlayButton);
        Assert.Equal(GameStatus.Running, _bus.GetDispatcher<GameStatus>().Value);

        // The first site is built as soon as the hammers pay for it, the way a player would.
        var buildPrice = (int)settings.unlockCost.GetPrice(sites.UnlockedCount);
        var mostOnRoad = 0;
        var built = false;
        _game.RunWhile(() => _bus.GetDispatcher<GameStatus>().Value == GameStatus.Running, 60 * 240, _ =>
        {
            // Keeps the highest number of vehicles seen in any frame, because the road is empty
            // again by the time the level has ended.
            mostOnRoad = Math.Max(mostOnRoad, vehicles.Spawned.Count);
            // Tried on every frame until the hammers cover the price; after that, built stops
            // further spending.
            if (built || !wallet.Spend(WalletCurrency.Ham, buildPrice)) return;
            _bus.GetDispatcher<ControlPointUpgradeMessage>().Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, false);
            built = true;
        });

        // Checked before the result, so that a failure names the missing build and not just a lost
        // level.
        Assert.True(built, "the hammers never paid for the first site");
        Assert.Equal(GameStatus.Win, _bus.GetDispatcher<GameStatus>().Value);
        Assert.Equal(1, sites.Get(0).level);
        // The counts are compared first, so the indexed comparison that follows cannot run past
        // the end of the announced list.
        Assert.Equal(sequence.Size, announced.Count);
        for (var i = 0; i < sequence.Size; i++) Assert.Equal(sequence.Get(i), announced[i].Entry);
        Assert.Equal(sequence.Size, vehicles.FinishedTotal);
        // Every vehicle stopped at the one built site and earned its reward there.
        Assert.Equal(sequence.Size, rewards.RewardCount);
        Assert.True(mostOnRoad > 1, "vehicles drove one at a time");
        // The end of the level stops the game's time scale, yet the later taps and panels must
        // still work.
        Assert.Equal(0f, _game.Session.Get<BvTime>().scale);
        _game.Seconds(0.5f);
        Assert.Empty(_game.Scene.FindAll<VehicleManager>());
        Assert.True(_screens.EndPanel.SceneObject.ActiveSelf);

        // The site was built and never upgraded, so each vehicle earns the reward for level 1.
        var coinValue = (int)settings.reward.GetPrice(1);
        Assert.Equal((sequence.Size * coinValue).ToString(), _screens.RewardValue.Value);
        // The panel already shows the sum but the wallet is still empty: the coins are paid by the
        // collect tap and not by the win.
        Assert.Equal(0, wallet.Fortune(WalletCurrency.Coin));
        // The second tap at once imitates a nervous player; reward and world must still advance
        // only once.
        _game.Tap(_screens.CollectButton);
        _game.Tap(_screens.CollectButton);
        _game.Seconds(2f);
        Assert.Equal(sequence.Size * coinValue, wallet.Fortune(WalletCurrency.Coin));
        Assert.Equal(UIPanelName.Main, _bus.GetDispatcher<UIPanelName>().Value);
        Assert.True(worldBefore.IsDestroyed);
        // The win advanced the world once, double tap or not.
        var next = _bus.GetDispatcher<WorldData>().Value;
        Assert.Equal(2, next.Id);
        Assert.Equal(2, _bus.GetDispatcher<SDK.Level.Level>().Value.Number);
        Assert.NotNull(_game.Scene.Find(next.Prefab.Name));
        // The unlocked sites belong to the world just left, so the new world must start with none.
        Assert.Equal(0, sites.UnlockedCount);

        // The store writes pending values at the end of a frame; read the row as the file holds it.
        _game.Run(2);
        // Opened read-only, so the check cannot alter the save, and without pooling, so that
        // disposing the connection really closes the file before the save folder is cleaned up.
        using var file = new SqliteConnection($"Data Source={Path.Combine(_game.SaveDir, SaveStore.FileName)};Mode=ReadOnly;Pooling=False");
        file.Open();
        using var read = file.CreateCommand();
        read.CommandText = "SELECT data FROM Document WHERE key = $key";
        read.Parameters.AddWithValue("$key", SaveKeys.Coins);
        // The value is stored as text, so the expected sum is compared as a string.
        Assert.Equal((sequence.Size * coinValue).ToString(), read.ExecuteScalar());
        // The prepared command is used again with only its key changed.
        read.Parameters["$key"].Value = SaveKeys.WorldId;
        Assert.Equal("2", read.ExecuteScalar());
    }

    [Fact]
    public void A_lost_level_offers_to_try_again_and_rebuilds_the_same_world_with_a_restart_counted()
    {
        var firstWorld = _bus.GetDispatcher<WorldData>().Value;
        var worldBefore = _game.Scene.Find(firstWorld.Prefab.Name)!;
        _game.Seconds(0.5f);
        _game.Tap(_screens.PlayButton);
        // No callback is passed, so nothing is built and the level runs until it is lost; the
        // frame limit ends the wait if it never is.
        _game.RunWhile(() => _bus.GetDispatcher<GameStatus>().Value == GameStatus.Running, 60 * 240);
        Assert.Equal(GameStatus.Fail, _bus.GetDispatcher<GameStatus>().Value);
        _game.Seconds(0.5f);
        Assert.Equal("TRY AGAIN", _screens.CollectButton.SceneObject.GetComponentInChildren<LocalisedText>()!.SceneObject.GetComponent<Text>()!.Value);

        // Two taps again: the restart count of 1 below shows that only one of them started the
        // level anew.
        _game.Tap(_screens.CollectButton);
        _game.Tap(_screens.CollectButton);
        _game.Seconds(2f);
        Assert.True(worldBefore.IsDestroyed);
        // The world's data must be the same instance although its scene object was destroyed: a
        // retry rebuilds the scene and does not move on.
        Assert.Same(firstWorld, _bus.GetDispatcher<WorldData>().Value);
        var level = _bus.GetDispatcher<SDK.Level.Level>().Value;
        Assert.Equal(1, level.Number);
        Assert.Equal(1, level.RestartCount);
    }
}

/// <summary>
/// Console output is shared by the whole process, so the named collection keeps these tests from
/// running beside others in it that also redirect the console.
/// </summary>
[Collection("Console")]
public sealed class AutoplayRunTests
{
    /// <summary>
    /// Runs the program in this process and returns what it printed, which must be nothing but the
    /// JSON report, since the caller parses the whole text. The old writers are put back even when
    /// the run throws or the exit code is wrong.
    /// </summary>
    private static string RunReport(string saveDir, int frames)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--frames", frames.ToString(), "--report", "--save-dir", saveDir]));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        return o.ToString().Trim();
    }

    [Fact]
    public void The_bot_builds_and_wins_world_one_headless_and_two_runs_from_the_same_save_report_the_same()
    {
        var root = Directory.CreateTempSubdirectory("brenvik-autoplay-").FullName;
        try
        {
            // Each run has its own folder under the root, so both start with nothing saved and
            // neither sees the other's progress.
            var a = System.Text.Json.Nodes.JsonNode.Parse(RunReport(Path.Combine(root, "a"), 7000))!.AsObject();
            var b = System.Text.Json.Nodes.JsonNode.Parse(RunReport(Path.Combine(root, "b"), 7000))!.AsObject();

            Assert.Equal(1, (int)a["levelsWon"]!);
            Assert.Equal(0, (int)a["levelsFailed"]!);
            // The win advanced it to world 2, where it builds again by tapping, paying and tracing.
            Assert.Equal(2, (int)a["world"]!);
            Assert.True((int)a["sitesBuilt"]! >= 1);
            Assert.True((long)a["coins"]! > 0);
            Assert.True((int)a["vehiclesFinished"]! >= 14);
            Assert.Equal("Running", (string)a["status"]!);
            // The win is kept with its frame and the wall-clock time the process took to reach it.
            Assert.InRange((long)a["firstWinFrame"]!, 600, 7000);
            Assert.True((double)a["firstWinSeconds"]! > 0);

            // Timings differ from run to run; everything else must not.
            foreach (var timing in new[] { "meanFrameMs", "p99FrameMs", "startSeconds", "firstWinSeconds" })
            {
                // Only the clock-based values go. The frame of the first win stays in, so both
                // runs must win on the very same frame.
                a.Remove(timing);
                b.Remove(timing);
            }
            // Comparing the whole text also covers fields not named above, and any field added to
            // the report later, as well as their order.
            Assert.Equal(a.ToJsonString(), b.ToJsonString());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
