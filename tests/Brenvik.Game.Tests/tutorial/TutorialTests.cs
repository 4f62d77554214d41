/*
 * Pins down the rules of both tutorials, the arrow and the stored step on the small fixture scene
 * instead of the full game. Most tests switch one tutorial off, write a balance, panel, level or
 * bubble, run an exact number of frames and read the arrow or the saved flag. Frame counts matter:
 * several checks fail if a reaction comes one frame early or late. The last two tests call the
 * arrow and the step directly, with no frames run.
 */
using System.Numerics;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Persistence;
using Brenvik.Game.Tutorial;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Tutorial;

public sealed class TutorialTests
{
    [Fact]
    public void An_already_upgraded_first_site_completes_the_onboarding_at_once_without_showing_the_arrow()
    {
        var f = new TutorialFixture(firstSiteLevel: 2, upgrade: false);
        // More hammers than needed, so a price out of reach cannot be the reason why the arrow
        // stays hidden.
        f.Hammers = 1000;
        f.Frames(2);

        Assert.True(SaveKeys.OnboardingDone(f.Store).Value);
        Assert.False(f.Arrow.IsShown);
        Assert.Equal(0, f.Arrow.AppearCount);
        Assert.Null(f.Scene.Find(TutorialControllers.OnBoardingName));

        // The next scene's tutorial goes at its construction, whatever the site.
        var again = new TutorialFixture(firstSiteLevel: 0, upgrade: false, store: f.Store);
        // Level 0 with 1000 hammers would bring the arrow out for a new player, so the flag kept
        // in the shared store is what holds it back.
        again.Hammers = 1000;
        again.Frames(2);
        Assert.Equal(0, again.Arrow.AppearCount);
        Assert.Null(again.Scene.Find(TutorialControllers.OnBoardingName));
    }

    [Fact]
    public void The_arrow_waits_for_the_build_price_and_shows_on_the_site_from_the_frame_it_is_reached()
    {
        var f = new TutorialFixture(upgrade: false);
        var price = f.BuildPrice;
        // A price of zero would turn the balance below into -1 and leave no real case of a player
        // who is short of hammers.
        Assert.True(price > 0);
        f.Hammers = price - 1;
        f.Frames(3);
        Assert.False(f.Arrow.IsShown);

        f.Hammers = price;
        f.Frames(1);
        Assert.True(f.Arrow.IsShown);
        Assert.Equal(f.SiteOnScreen, f.Arrow.LastPosition);

        // The condition is judged again while the arrow is out: falling one below the price hides
        // it on the next frame.
        f.Hammers = price - 1;
        f.Frames(1);
        Assert.False(f.Arrow.IsShown);
    }

    [Fact]
    public void The_arrow_follows_the_bubble_in_the_frame_it_opens_and_closes_and_the_upgrade_asks_the_sites_own_price()
    {
        var f = new TutorialFixture(upgrade: false);
        f.Hammers = 1000;
        f.Frames(1);
        Assert.Equal(f.SiteOnScreen, f.Arrow.LastPosition);

        f.OpenBubble();
        f.Frames(1);
        Assert.Equal(TutorialFixture.UIBuildAt, f.Arrow.LastPosition);
        // With the bubble closed and the site still unbuilt, the arrow returns to the site instead
        // of staying on a button that is gone.
        f.CloseBubble();
        f.Frames(1);
        Assert.Equal(f.SiteOnScreen, f.Arrow.LastPosition);

        // Writes level 1 straight into the state, skipping the build. The same open bubble now has
        // to lead to the upgrade button, so the level decides between the two.
        f.FirstSiteLevel = 1;
        f.OpenBubble();
        f.Frames(1);
        Assert.Equal(TutorialFixture.UIUpgradeAt, f.Arrow.LastPosition);
        // Read after the level change, so it is the price of the step from level 1 and not the
        // build price used earlier.
        var upgradePrice = f.Sites.Get(0).GetPrice;
        f.Hammers = upgradePrice - 1;
        f.Frames(1);
        Assert.False(f.Arrow.IsShown);

        f.FirstSiteLevel = 2;
        // Restores the balance so that the hidden arrow comes from reaching level 2, not from the
        // shortage set up just before.
        f.Hammers = 1000;
        f.Frames(1);
        Assert.False(f.Arrow.IsShown);
        Assert.True(SaveKeys.OnboardingDone(f.Store).Value);
    }

    [Fact]
    public void A_hammer_upgrade_completes_the_upgrade_tutorial_only_from_the_upgrade_panel()
    {
        var f = new TutorialFixture(onboarding: false);
        var hammer = f.IdleLevels.Get(IdleLevelId.Hammer)!;
        // These three raises come before the one that counts, so completion hangs on the panel
        // that is open at the raise and not on the hammer's level. No coins are given, so it does
        // not need the arrow to be pointing either.
        foreach (var panel in new[] { UIPanelName.Main, UIPanelName.Battle, UIPanelName.Drawing })
        {
            f.Panel = panel;
            f.Frames(1);
            hammer.Inc();
            f.Frames(1);
            Assert.False(SaveKeys.UpgradeTutorialDone(f.Store).Value, $"completed by an upgrade on {panel}");
        }

        f.Panel = UIPanelName.Upgrade;
        hammer.Inc();
        f.Frames(1);
        Assert.True(SaveKeys.UpgradeTutorialDone(f.Store).Value);
        Assert.False(f.Arrow.IsShown);
        Assert.Null(f.Scene.Find(TutorialControllers.UpgradeName));
    }

    [Fact]
    public void Coins_reached_on_the_battle_panel_start_nothing_until_the_next_panel_which_is_pointed_at_six_frames_later()
    {
        var f = new TutorialFixture(onboarding: false);
        var controller = f.Scene.Find(TutorialControllers.UpgradeName)!.GetComponent<TutorialUpgradeController>()!;
        // The panel is set before the coins, so no panel change follows their arrival. The 20
        // frames are well past the delay, which rules out an arrow that is merely late.
        f.Panel = UIPanelName.Battle;
        f.Coins = 8;
        f.Frames(20);
        Assert.False(controller.IsPointing);
        Assert.False(f.Arrow.IsShown);

        f.Panel = UIPanelName.Main;
        // Checked before any frame runs: the panel signal itself starts the tutorial, and only the
        // arrow waits.
        Assert.True(controller.IsPointing);
        // Stops one frame short of the delay, so with six frames the arrow is still hidden after
        // the fifth and out after the sixth.
        f.Frames(TutorialUpgradeController.PanelDelayFrames - 1);
        Assert.False(f.Arrow.IsShown);
        f.Frames(1);
        Assert.True(f.Arrow.IsShown);
        Assert.Equal(TutorialFixture.UIPanelUpgradeAt, f.Arrow.LastPosition);

        f.Panel = UIPanelName.Upgrade;
        f.Frames(TutorialUpgradeController.PanelDelayFrames);
        Assert.Equal(TutorialFixture.UIUpgradeHammerSecAt, f.Arrow.LastPosition);
    }

    [Fact]
    public void Seven_coins_at_a_panel_change_do_not_start_the_upgrade_tutorial_and_the_finger_follows_the_drawing_panel()
    {
        var f = new TutorialFixture(onboarding: false);
        var controller = f.Scene.Find(TutorialControllers.UpgradeName)!.GetComponent<TutorialUpgradeController>()!;
        var finger = f.Targets[TutorialId.DrawingFinger];
        // One coin below the 8 that start the tutorial in the test above.
        f.Coins = 7;
        f.Panel = UIPanelName.Main;
        f.Frames(10);
        Assert.False(controller.IsPointing);
        Assert.False(finger.ActiveSelf);

        // The finger obeys the same delay as the arrow but appears with 7 coins, so it depends on
        // the panel and not on the tutorial having started.
        f.Panel = UIPanelName.Drawing;
        f.Frames(TutorialUpgradeController.PanelDelayFrames - 1);
        Assert.False(finger.ActiveSelf);
        f.Frames(1);
        Assert.True(finger.ActiveSelf);
    }

    /// <summary>
    /// Distances run from the previous position: 0, about 1.41, 1, then 1.8, and the last alone
    /// exceeds root three (about 1.73). The third move lies about 2.24 from the first point yet
    /// plays nothing, so small moves do not add up.
    /// </summary>
    [Fact]
    public void The_appear_effect_plays_on_the_first_show_and_after_a_move_of_more_than_root_three_pixels()
    {
        var f = new TutorialFixture(onboarding: false, upgrade: false);
        var arrow = f.Arrow;
        // (position, plays counted so far)
        (Vector2 at, int count)[] steps =
        [
            (new(100f, 100f), 1), (new(100f, 100f), 1), (new(101f, 101f), 1), (new(102f, 101f), 1), (new(103.8f, 101f), 2),
        ];
        foreach (var (at, count) in steps)
        {
            arrow.Show(at);
            Assert.Equal(count, arrow.AppearCount);
            // The arrow moves on each Show, also when the step is too small to play the effect.
            Assert.Equal(new Vector3(at, 0f), arrow.Transform.Position);
        }
        arrow.Hide();
        // Coming back at the place where it was hidden plays nothing, so hiding does not reset the
        // remembered position.
        arrow.Show(new Vector2(103.8f, 101f));
        Assert.True(arrow.IsShown);
        Assert.Equal(2, arrow.AppearCount);
    }

    [Fact]
    public void A_tutorial_step_never_goes_back()
    {
        var store = new MemoryDocumentDB();
        var step = new TutorialStep(store, "tuto.step");
        // An empty store reads as None, the lowest step.
        Assert.Equal(TutorialId.None, step.Current);
        (TutorialId done, TutorialId stored)[] cases =
        [
            (TutorialId.Upgrade, TutorialId.Upgrade), (TutorialId.Build, TutorialId.Upgrade),
            (TutorialId.DrawingFinger, TutorialId.DrawingFinger), (TutorialId.None, TutorialId.DrawingFinger),
        ];
        // Upgrade is stored, Build after it is ignored, DrawingFinger moves the step on, and None
        // cannot clear it.
        foreach (var (done, stored) in cases)
        {
            step.Completed(done);
            Assert.Equal(stored, step.Current);
        }
        // A second object on the same store and key reads the step back, so progress is kept in
        // the store and not in the object.
        Assert.Equal(TutorialId.DrawingFinger, new TutorialStep(store, "tuto.step").Current);
    }
}
