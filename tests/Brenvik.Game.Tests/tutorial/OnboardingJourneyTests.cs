/*
 * Drives the whole game headlessly to check where the tutorial arrow stands as a player goes
 * through a first build and a first upgrade, then the coin upgrade tutorial. The onboarding test
 * shares one game among its helpers, which turn world points into pixels, tap the site and trace
 * its road, so each step relies on the state the step before left behind. The upgrade test plays
 * two games in turn over one save folder, the first filling the save that the second starts from.
 * Arrow positions are compared in screen pixels with a tolerance of one pixel.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Level.World;
using Brenvik.Game.Persistence;
using Brenvik.Game.Screens;
using Brenvik.Game.Tutorial;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Tutorial;

/// <summary>A new player's first site in the real game: the arrow leads from the site to the bubble's buttons and goes after the first upgrade.</summary>
public sealed class OnboardingJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this game lasts for one test and
    /// is released in Dispose.
    /// </summary>
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private TutorialArrow Arrow => _game.Screens.TutorialArrow;

    /// <summary>
    /// Projects a world point through the game's own camera and drops the depth, giving the pixels
    /// that both the finger and the arrow work in.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        var s = _game.Session.Get<Camera>().WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Reads the marker child hung under the button rather than the button's own origin. Its
    /// position is already in pixels, so unlike a site it needs no projection.
    /// </summary>
    private static Vector2 TargetOf(Component button)
    {
        var p = button.SceneObject.FindChild(TutorialScreens.TargetName)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Allows less than one pixel of distance, so float error in the projection or layout does not
    /// fail a test while a wrong target does.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"{what}: the arrow is at {actual}, not {expected}");

    /// <summary>Taps the site and runs frame by frame until its bubble opens; returns with the frame that opened it run.</summary>
    private void OpenBubbleOf(SceneObject site)
    {
        // The finger goes to the site's touch child, projected to the screen, so the tap passes
        // through the real input path instead of calling the site directly.
        var touch = site.FindChild(WorldTemplate.SiteTouchName)!;
        _game.Finger.Press(Screen(touch.Transform.Position));
        _game.Run(1);
        _game.Finger.Release();
        // Stops as soon as the bubble is open and gives up after 3 frames. No further frame is
        // run, which lets the callers check the arrow in the very frame of the opening.
        var frames = _game.RunWhile(() => !_game.Screens.Bubble.IsOpen, 3);
        Assert.True(_game.Screens.Bubble.IsOpen, $"the bubble did not open ({frames} frames after the release)");
    }

    [Fact]
    public void A_fresh_save_is_led_from_the_site_to_the_build_button_then_to_the_upgrade_button_and_the_arrow_then_goes_for_good()
    {
        var wallet = _game.Session.Get<IWallet>();
        var sites = _game.Session.Get<ControlPointsState>();
        var bubble = _game.Screens.Bubble;
        _game.Seconds(0.5f);
        Assert.False(Arrow.IsShown);
        _game.Tap(_game.Screens.PlayButton);
        _game.Seconds(0.5f);

        // Single fails the test if no site, or more than one, carries Id 0. Inactive sites are
        // searched too, so the lookup does not depend on the site having been switched on.
        var site = _game.Scene.FindAll<ControlPoint>(includeInactive: true).Single(c => c.Id == 0);
        var anchor = site.SceneObject.FindChild(WorldTemplate.SiteAnchorName)!;
        wallet.Set(WalletCurrency.Ham, 100);
        _game.Run(1);
        Assert.True(Arrow.IsShown);
        Near(Screen(anchor.Transform.Position), Arrow.LastPosition, "before the build");

        OpenBubbleOf(site.SceneObject);
        Assert.True(Arrow.IsShown);
        // No Run stands between the opening and this check: an arrow that followed the bubble one
        // frame late would still be at the site and fail here.
        Near(TargetOf(bubble.buildSpend), Arrow.LastPosition, "in the frame the build bubble opened");

        _game.Tap(bubble.buildSpend);
        _game.Run(2);
        // The build tap leads to the drawing panel, and the road has to be drawn before the site
        // is expected to read level 1.
        Trace();
        Assert.Equal(1, sites.Get(0).level);
        _game.Run(1);
        Near(Screen(anchor.Transform.Position), Arrow.LastPosition, "before the first upgrade");

        // Set replaces the balance, so the upgrade starts from 100 hammers whatever the build
        // cost.
        wallet.Set(WalletCurrency.Ham, 100);
        OpenBubbleOf(site.SceneObject);
        Near(TargetOf(bubble.upgradeSpend), Arrow.LastPosition, "in the frame the upgrade bubble opened");

        _game.Tap(bubble.upgradeSpend);
        Assert.Equal(2, sites.Get(0).level);
        _game.Run(1);
        Assert.False(Arrow.IsShown);
        Assert.True(SaveKeys.OnboardingDone(_game.Session.Get<IDocumentDB>()).Value);
        // The count is taken before two seconds with plenty of hammers. Comparing it afterwards
        // also catches an arrow that appeared and went again in between, which IsShown at the end
        // would miss.
        var shows = Arrow.AppearCount;
        wallet.Set(WalletCurrency.Ham, 1000);
        _game.Seconds(2f);
        Assert.False(Arrow.IsShown);
        Assert.Equal(shows, Arrow.AppearCount);
        Assert.Null(_game.Scene.Find(TutorialControllers.OnBoardingName));
    }

    // Draws the new site's road with the finger, start to end, as a player does.
    private void Trace()
    {
        // The drawing message is read next, so the panel is checked first: a build that did not
        // reach the drawing stage fails here with a clear cause.
        Assert.Equal(UIPanelName.Drawing, _game.Bus.GetDispatcher<UIPanelName>().Value);
        var drawing = _game.Bus.GetDispatcher<DrawingMessage>().Value;
        var curve = drawing.pathGenerator!.Curve!;
        _game.Finger.Press(Screen(curve.Evaluate(0)));
        _game.Run(1);
        // Moves along the curve in steps of 0.05 with a frame after each, so the drawing sees a
        // continuous stroke. With an end of 0.12 the finger visits 0.05 and 0.1, and the move
        // after the loop takes it to 0.14.
        for (var p = 0.05; p < drawing.end; p += 0.05)
        {
            _game.Finger.MoveTo(Screen(curve.Evaluate(p)));
            _game.Run(1);
        }
        // Goes 0.02 past the end, because the loop stops short of it and the stroke has to reach
        // it before the finger lifts.
        _game.Finger.MoveTo(Screen(curve.Evaluate(drawing.end + 0.02)));
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(2);
        Assert.Equal(UIPanelName.Battle, _game.Bus.GetDispatcher<UIPanelName>().Value);
    }
}

/// <summary>The upgrade tutorial's targets in the real screens: the bottom bar's upgrade tab, then the hammer button.</summary>
public sealed class UpgradeTutorialScreensTests
{
    /// <summary>
    /// The coins and the finished onboarding come from an earlier game, so this also checks that
    /// both survive a save and a reload.
    /// </summary>
    [Fact]
    public void After_the_onboarding_eight_coins_lead_to_the_upgrade_tab_then_to_the_hammer_button()
    {
        var saveDir = Directory.CreateTempSubdirectory("brenvik-tutorial-").FullName;
        try
        {
            // A player who has done the onboarding and earned 8 coins comes back.
            using (var first = new HeadlessGame(saveDir))
            {
                // The first game is disposed at the end of this block, before the second opens the
                // same folder, so the two do not hold the save at once.
                SaveKeys.OnboardingDone(first.Session.Get<IDocumentDB>()).Value = true;
                first.Session.Get<IWallet>().Add(WalletCurrency.Coin, 8);
                first.Run(2);
            }
            using var game = new HeadlessGame(saveDir);
            PointsAtTheUpgradeTargets(game);
        }
        finally
        {
            // The second game belongs to the try block and is disposed before this runs, so the
            // folder is no longer in use by it when deleted.
            Directory.Delete(saveDir, recursive: true);
        }
    }

    private static void PointsAtTheUpgradeTargets(HeadlessGame game)
    {
        var arrow = game.Screens.TutorialArrow;
        var panel = game.Bus.GetDispatcher<UIPanelName>();

        // The tutorial listens to the panels: show the main panel again now that the coins are there.
        panel.Value = UIPanelName.Main;
        // Past the six-frame delay and the panel's slide: the arrow has followed the tab in.
        game.Seconds(1f);
        Assert.True(arrow.IsShown, "no arrow on the main panel with 8 coins");
        // Read after the wait, so the arrow is compared with the place where the tab came to rest,
        // not with a point on its slide.
        var tab = game.Screens.BottomBar.Upgrade.SceneObject.FindChild(TutorialScreens.TargetName)!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(tab.X, tab.Y), arrow.LastPosition) < 1f, $"the arrow is at {arrow.LastPosition}, not on the upgrade tab {tab}");

        panel.Value = UIPanelName.Upgrade;
        // A panel change starts the delay again, so the move to the hammer button needs its own
        // wait.
        game.Seconds(1f);
        var hammer = game.Screens.Upgrades.HammerButton.SceneObject.FindChild(TutorialScreens.TargetName)!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(hammer.X, hammer.Y), arrow.LastPosition) < 1f, $"the arrow is at {arrow.LastPosition}, not on the hammer button {hammer}");
    }
}
