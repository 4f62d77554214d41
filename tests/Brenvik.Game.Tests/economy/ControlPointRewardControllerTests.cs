/*
 * Follows a finished process to its reward: a completion published on the bus raises the reward
 * count and coin total and launches a coin effect, provided the site has a registered anchor. The
 * tests publish completions themselves instead of stepping tasks, then read the shared reward
 * state and the recorded effects. Game status and loading messages drive the resets, so the order
 * in which they are published matters.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Economy;

public class ControlPointRewardControllerTests
{
    /// <summary>
    /// Assigning the dispatcher's value is what publishes; the tests read the results straight
    /// after, without stepping a frame.
    /// </summary>
    private static void Complete(ProcessingFixture f, int uid, int site) =>
        f.Signal.GetDispatcher<ProcessControlComplete>().Value = new ProcessControlComplete(uid, site);

    [Fact]
    public void Each_completion_at_an_anchored_site_pays_one_reward_and_launches_coins_from_the_anchor_on_screen()
    {
        // 3 x 2.5 at level 1 is 7.5 coins, 7 once truncated; read at level 0 it would be 3.
        var f = new ProcessingFixture(ProcessingFixture.WithReward(new IdleMathExpo(3, 2.5)));
        var state = f.Services.Get<ControlPointRewardState>();
        var anchor = new SceneObject(f.Scene, "anchor");
        anchor.Transform.Position = new Vector3(4, 0, 10);
        f.Services.Get<ControlPointRewardTransform>().Add(0, anchor.Transform);
        f.SetStatus(GameStatus.Running);

        Complete(f, 5, 0);
        Complete(f, 6, 1); // no anchor: no reward, no effect
        Complete(f, 7, 0);

        // Two paid completions at 7 coins each make 14; truncating only the sum of 7.5 + 7.5 would
        // give 15.
        Assert.Equal((2, 14), (state.RewardCount, state.CoinsRewardAmount));
        var screen = f.Services.Get<IScreenSpaceConversion>().WorldSpaceToScreenSpace(anchor.Transform.Position);
        Assert.InRange(screen.X, 1f, 539f); // on screen, not a default position
        var expected = new UIItemExplosionCommand(UIItemExplosionType.Coins, 3, screen, true, 0f);
        // Both paid completions belong to site 0, so the two commands are equal, and site 1 adds
        // no third.
        Assert.Equal([expected, expected], f.Explosions);
    }

    [Fact]
    public void The_count_starts_again_at_every_run_and_a_prepared_world_has_no_anchors()
    {
        var f = new ProcessingFixture();
        var state = f.Services.Get<ControlPointRewardState>();
        var anchors = f.Services.Get<ControlPointRewardTransform>();
        anchors.Add(0, new SceneObject(f.Scene, "anchor").Transform);
        Complete(f, 1, 0);
        Complete(f, 2, 0);
        f.SetStatus(GameStatus.Win);
        // Winning leaves the totals readable; it is the next change to Running that clears them.
        Assert.Equal(2, state.RewardCount);

        f.SetStatus(GameStatus.Running);
        Assert.Equal((0, 0), (state.RewardCount, state.CoinsRewardAmount));
        Complete(f, 3, 0);
        // The fixture's default reward pays 5 coins for a completion.
        Assert.Equal((1, 5), (state.RewardCount, state.CoinsRewardAmount));

        f.Signal.GetDispatcher<LoadingStep>().Value = LoadingStep.PrepareNewState;
        Assert.False(anchors.TryToGet(0, out _));
        // With its anchor gone, site 0 is treated like a site that never had one, so the count
        // stays at 1.
        Complete(f, 4, 0);
        Assert.Equal(1, state.RewardCount);
    }
}
