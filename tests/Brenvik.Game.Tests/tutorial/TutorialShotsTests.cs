/*
 * Boots the game in a real window with a prepared save, walks it to the upgrade screen and saves a
 * picture of the tutorial arrow there. A short headless game first writes the save folder, and the
 * windowed session then starts from it. Clean-up runs from the inside out: the session, then the
 * window, then the folder.
 */
using Brenvik.Engine;
using Brenvik.Engine.Raylib;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Persistence;
using Brenvik.Game.Tests.Screens;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Tutorial;

/// <summary>
/// The upgrade tutorial's arrow pictured in a real window on the upgrade screen. Runs only when
/// BRENVIK_SHOTS names the folder to write to and a display is there (xvfb-run).
/// </summary>
public sealed class TutorialShotsTests
{
    /// <summary>
    /// The language picks the texts for the session and becomes part of the picture's name, so each
    /// added language gets its own file.
    /// </summary>
    [BubbleShotsTests.ShotsTheory]
    [InlineData("en")]
    public void The_upgrade_tutorial_arrow_is_pictured_on_the_upgrade_screen(string language)
    {
        var folder = Environment.GetEnvironmentVariable("BRENVIK_SHOTS")!;
        var save = Directory.CreateTempSubdirectory("brenvik-shots-").FullName;
        try
        {
            // A player who has done the onboarding and earned 8 coins comes back.
            using (var first = new HeadlessGame(save))
            {
                // With the onboarding marked as done and 8 coins in the wallet, the upgrade
                // tutorial is due at the next panel change.
                SaveKeys.OnboardingDone(first.Session.Get<IDocumentDB>()).Value = true;
                first.Session.Get<IWallet>().Add(WalletCurrency.Coin, 8);
                first.Run(2);
            }

            var scene = new Scene { Strict = true };
            var window = new RaylibHost(scene);
            try
            {
                using var session = GameScene.Boot(scene, HeadlessGame.ContentDir, save, language: language);
                window.Open();
                var panel = session.Get<ISignal>().GetDispatcher<UIPanelName>();
                // Main comes before Upgrade so that the tutorial starts as it does in play. The 30
                // and 60 steps leave room for the arrow's six-frame delay and for the panels to
                // settle before the capture.
                panel.Value = UIPanelName.Main;
                for (var i = 0; i < 30; i++) window.Step();
                panel.Value = UIPanelName.Upgrade;
                for (var i = 0; i < 60; i++) window.Step();
                Assert.True(session.Screens.TutorialArrow.IsShown, "no arrow on the upgrade screen");
                var path = Path.Combine(folder, $"tutorial-upgrade-{language}.png");
                window.CaptureScreen(path);
                // One more step runs between the capture call and the look at the file.
                window.Step();
                // A missing file makes Length throw, and a picture of 10,000 bytes or less fails
                // the check, which catches an image with next to nothing in it.
                Assert.True(new FileInfo(path).Length > 10_000, $"{path} was not written");
            }
            finally
            {
                window.Dispose();
            }
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }
}
