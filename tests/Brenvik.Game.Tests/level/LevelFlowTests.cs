/*
 * Checks how game statuses, level signals and flow messages published on the bus drive panels,
 * time scale, counters, rewards and world loading. Each test boots its own LevelSceneFixture,
 * publishes values as the game's buttons and rules would, and reads the result from the bus, the
 * store or the fixture's recorded lists. Publishing runs the subscribers before it returns, so
 * asserts can follow directly; only the reward flow needs frames to pass.
 */
using Brenvik.Game.Economy;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Level;

public class LevelFlowTests
{
    [Fact]
    public void Fresh_scene_opens_the_main_panel_with_time_stopped_and_builds_world_one()
    {
        var f = new LevelSceneFixture().Boot();

        Assert.Equal(UIPanelName.Main, f.Value<UIPanelName>());
        Assert.Equal(0f, f.Time.scale);
        Assert.Equal(new SDK.Level.Level(1, 0, 0, 0, false), Assert.Single(f.Levels));
        Assert.Same(f.Worlds[0], Assert.Single(f.PublishedWorlds));
        Assert.Equal([LoadingStep.RemoveOld, LoadingStep.PrepareNewState, LoadingStep.LoadPrefab, LoadingStep.Finish], f.Steps);
        Assert.Equal("world-1", Assert.Single(f.WorldInstances()).Name);
    }

    [Fact]
    public void The_stored_counter_picks_the_first_world()
    {
        // Level numbers start at 1 and the list at 0, so a stored 3 selects Worlds[2].
        var f = new LevelSceneFixture(storedCounter: 3).Boot();
        Assert.Equal(3, f.Levels[^1].Number);
        Assert.Same(f.Worlds[2], f.PublishedWorlds[^1]);
    }

    [Theory]
    [InlineData(GameStatus.Win)]
    [InlineData(GameStatus.Fail)]
    public void Both_endings_open_the_end_panel_and_publish_the_inert_upgrade_after_time_stops(GameStatus ending)
    {
        var f = new LevelSceneFixture().Boot();
        f.Publish(GameStatus.Running);
        // An upgrade that is not inert goes out first, so the Inert value found at the end can
        // only come from the ending.
        f.Publish(new ControlPointUpgradeMessage(2, ControlPointTypeId.Generic, false));
        var scaleAtUpgrade = new List<float>();
        // Skip(1) drops the current value that a new subscription receives. The handler notes the
        // time scale at the moment of publication, so a single 0 shows both that time had already
        // stopped and that the upgrade went out once.
        f.Signal.GetObservable<ControlPointUpgradeMessage>().Skip(1).Subscribe(_ => scaleAtUpgrade.Add(f.Time.scale));

        f.Publish(ending);

        Assert.Equal(UIPanelName.Fail, f.Value<UIPanelName>());
        Assert.Equal(ControlPointUpgradeMessage.Inert, f.Value<ControlPointUpgradeMessage>());
        Assert.Equal([0f], scaleAtUpgrade);
    }

    [Fact]
    public void Running_twice_publishes_battle_and_the_empty_bubble_again()
    {
        var f = new LevelSceneFixture().Boot();
        var panels = f.Record<UIPanelName>();
        var bubbles = f.Record<UIBubbleMessage>();
        // A filled bubble is put on the channel and then removed from the record, so the two
        // defaults below stem from the two Running publishes.
        f.Publish(new UIBubbleMessage(f.Scene.Roots[0].Transform, 4, true));
        bubbles.Clear();

        f.Publish(GameStatus.Running);
        f.Publish(GameStatus.Running);

        Assert.Equal([UIPanelName.Battle, UIPanelName.Battle], panels);
        Assert.Equal([default(UIBubbleMessage), default(UIBubbleMessage)], bubbles);
        Assert.Equal(1f, f.Time.scale);
    }

    [Fact]
    public void An_unknown_status_fails_and_leaves_panel_and_time_as_they_were()
    {
        var f = new LevelSceneFixture().Boot();
        f.Publish(GameStatus.Running);
        // A cast lets an enum hold a number without a handler. The handler runs inside the publish
        // call, so its exception surfaces here, and the asserts below show it throws before
        // touching panel or time.
        var e = Assert.Throws<InvalidOperationException>(() => f.Publish((GameStatus)9));
        Assert.Equal("unhandled panel name", e.Message);
        Assert.Equal(UIPanelName.Battle, f.Value<UIPanelName>());
        Assert.Equal(1f, f.Time.scale);
    }

    [Fact]
    public void Complete_counts_the_world_and_clears_counters_without_reloading_skip_reloads_at_once()
    {
        var f = new LevelSceneFixture().Boot();
        f.Publish(LevelSignal.Restart);
        f.Publish(LevelSignal.Fail);
        // Complete moves the stored counter from 1 to 2 and zeroes the restart and fail counts,
        // but the new world is not loaded until SyncState.
        f.Publish(LevelSignal.Complete);

        Assert.Equal(2, f.Store.Get("w.id", 0));
        Assert.Single(f.PublishedWorlds);
        Assert.Equal((0, 0), (f.LevelController.RestartCount, f.LevelController.FailCount));

        f.Publish(LevelSignal.SyncState);
        Assert.Equal(new SDK.Level.Level(2, 0, 0, 0, false), f.Levels[^1]);
        Assert.Same(f.Worlds[1], f.PublishedWorlds[^1]);

        f.Publish(LevelSignal.Restart);
        f.Publish(LevelSignal.Fail);
        f.Publish(LevelSignal.Fail);
        // Skip raises the counter from 2 to 3 and reloads within the same publish. Unlike Complete
        // it keeps the counts, so the level record carries one restart and two fails.
        f.Publish(LevelSignal.Skip);

        Assert.Equal(3, f.Store.Get("w.id", 0));
        Assert.Equal(new SDK.Level.Level(3, 0, 1, 2, false), f.Levels[^1]);
        Assert.Same(f.Worlds[2], f.PublishedWorlds[^1]);
        // The skip's nested SyncState is the channel's last value.
        Assert.Equal(LevelSignal.SyncState, f.Value<LevelSignal>());
    }

    [Fact]
    public void Three_restarts_then_sync_publish_a_restart_count_of_three()
    {
        var f = new LevelSceneFixture().Boot();
        // Restart alone only counts. The world is published again, with the count of 3, when
        // SyncState follows.
        for (var i = 0; i < 3; i++) f.Publish(LevelSignal.Restart);
        Assert.Single(f.PublishedWorlds);

        f.Publish(LevelSignal.SyncState);

        Assert.Equal(new SDK.Level.Level(1, 0, 3, 0, false), f.Levels[^1]);
        Assert.Equal(2, f.PublishedWorlds.Count);
    }

    [Fact]
    public void Collecting_the_reward_bursts_coins_then_after_a_second_and_a_half_rebuilds_the_same_world()
    {
        var f = new LevelSceneFixture().Boot();
        f.Publish(GameStatus.Running);
        f.Publish(GameStatus.Win);
        var explosions = f.Record<UIItemExplosionCommand>();

        f.Publish(FlowMessage.RestFetchReward);

        Assert.Equal([UIItemExplosionCommand.Simple(UIItemExplosionType.CoinsEnd)], explosions);
        // The wait is 1.5 seconds: after 1.4 the end panel is still open and no world was rebuilt,
        // and the next 0.2 carry the clock past the limit.
        f.RunSeconds(1.4f);
        Assert.Equal(UIPanelName.Fail, f.Value<UIPanelName>());
        Assert.Single(f.PublishedWorlds);

        f.RunSeconds(0.2f);
        Assert.Equal(UIPanelName.Main, f.Value<UIPanelName>());
        Assert.Equal([f.Worlds[0], f.Worlds[0]], f.PublishedWorlds);
        // The status stays as it was until a status button publishes a new one.
        Assert.Equal(GameStatus.Win, f.Value<GameStatus>());
    }

    [Fact]
    public void The_reward_is_credited_once_per_run_however_often_collect_is_tapped()
    {
        var f = new LevelSceneFixture().Boot();
        var wallet = f.Services.Get<IWallet>();
        var rewards = f.Services.Get<ControlPointRewardState>();
        rewards.CoinPerReward(5);
        // Twelve rewards of 5 coins make the 60 expected below.
        for (var i = 0; i < 12; i++) rewards.Inc();
        f.Publish(GameStatus.Running);
        f.Publish(GameStatus.Win);

        f.Publish(FlowMessage.RestFetchReward);
        f.RunSeconds(0.5f);
        // This second tap falls inside the first one's wait. The 3 seconds after it would cover a
        // second wait too, so an extra credit or rebuild would show in the asserts.
        f.Publish(FlowMessage.RestFetchReward);
        f.RunSeconds(3f);

        Assert.Equal(60, wallet.Fortune(WalletCurrency.Coin));
        Assert.Equal(60, f.Store.Get("w.coins", 0));
        Assert.Equal(2, f.PublishedWorlds.Count);

        // The next run's reward is collected again.
        f.Publish(GameStatus.Running);
        // A new run makes the reward collectable again, and Fail pays like Win: the reward state
        // still stands at 60, which brings the wallet to 120.
        f.Publish(GameStatus.Fail);
        f.Publish(FlowMessage.RestFetchReward);
        f.RunSeconds(2f);
        Assert.Equal(120, wallet.Fortune(WalletCurrency.Coin));
        Assert.Equal(3, f.PublishedWorlds.Count);
    }

    [Fact]
    public void An_unknown_flow_message_fails()
    {
        var f = new LevelSceneFixture().Boot();
        var e = Assert.Throws<InvalidOperationException>(() => f.Publish((FlowMessage)3));
        Assert.Equal("unmanaged flow message", e.Message);
    }
}
