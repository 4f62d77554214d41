/*
 * Takes pictures of a running game by driving it with a scripted finger in a Raylib window. Each
 * test hands its steps to InWindow, which boots a session on a temporary save folder, opens the
 * window and passes a Shot to those steps. Shot steps frames, taps elements and writes the
 * picture, so every wait is counted in frames. The only check is the written file's size; how the
 * picture looks is left to a person.
 */
using Brenvik.Engine;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Engine.Input;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using static Brenvik.Game.Tests.Screens.BubbleShotsTests;

namespace Brenvik.Game.Tests.Screens;

/// <summary>
/// Pictures of the waiting screens in a real window, in each language: coins flying home after a collected
/// win, the upgrade screen in a landscape window, and world 1 zoomed out after its sites are built. Runs
/// only when BRENVIK_SHOTS names the folder to write to and a display is there (xvfb-run).
/// </summary>
public sealed class ScreenShotsTests
{
    /// <summary>
    /// Null when the variable is not set. Capture relies on it being set, which holds as long as
    /// the tests run only in that case.
    /// </summary>
    private static readonly string? Folder = Environment.GetEnvironmentVariable("BRENVIK_SHOTS");

    [ShotsTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Coins_flying_home(string language) => InWindow(language, 540, 960, shot =>
    {
        shot.PlayAndWin(rewards: 12);
        shot.Tap(shot.Session.Screens.CollectButton);
        // Half a second on, the burst is still over the end panel.
        shot.Frames(30);
        shot.Capture($"coins-flying-{language}.png");
    });

    [ShotsTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Upgrade_screen_in_a_landscape_window(string language) => InWindow(language, 960, 540, shot =>
    {
        // The win unlocks the bar's shop tabs.
        shot.PlayAndWin(rewards: 0);
        shot.Tap(shot.Session.Screens.CollectButton);
        shot.Frames(150);
        // Set after the collection has had 150 frames to run, so the picture shows 55 coins
        // whatever the win paid.
        shot.Session.Get<IWallet>().Set(WalletCurrency.Coin, 55);
        shot.Tap(shot.Session.Screens.BottomBar.Upgrade);
        shot.Capture($"landscape-{language}.png");
    });

    [ShotsTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Catalogue_of_the_depot(string language) => InWindow(language, 540, 960, shot =>
    {
        shot.PlayAndWin(rewards: 0);
        shot.Tap(shot.Session.Screens.CollectButton);
        shot.Frames(150);
        // World 3 is set directly instead of being played to, since the catalogue sells its first
        // type there.
        shot.Session.Get<ControlPointWorld>().SetWorld(3);
        shot.Session.Get<IWallet>().Set(WalletCurrency.Coin, 55);
        shot.Tap(shot.Session.Screens.BottomBar.Catalogue);
        shot.Capture($"catalogue-{language}.png");
    });

    [ShotsTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Camera_zoomed_out(string language) => InWindow(language, 540, 960, shot =>
    {
        shot.Play();
        var upgrades = shot.Bus.GetDispatcher<ControlPointUpgradeMessage>();
        // Enough hammers for the four site messages below; the counter gets its final value just
        // before the picture.
        shot.Session.Get<IWallet>().Set(WalletCurrency.Ham, 500);
        upgrades.Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, false);
        shot.Frames(10);
        upgrades.Value = new ControlPointUpgradeMessage(1, ControlPointTypeId.Generic, false);
        shot.Frames(10);
        // Addresses sites 0 and 1 a second time, now with None, since their type was given in the
        // first two messages. Frames run between messages so that each is worked off before the
        // next replaces it on the bus.
        for (var i = 0; i < 2; i++)
        {
            upgrades.Value = new ControlPointUpgradeMessage(i, ControlPointTypeId.None, false);
            shot.Frames(10);
        }
        // Gives the camera time to finish moving before the picture is taken.
        shot.Frames(240);
        shot.Session.Get<IWallet>().Set(WalletCurrency.Ham, 17);
        shot.Capture($"camera-zoomed-out-{language}.png");
    });

    private static void InWindow(string language, int width, int height, Action<Shot> take)
    {
        var save = Directory.CreateTempSubdirectory("brenvik-shots-").FullName;
        var scene = new Scene { Strict = true };
        var finger = new ScriptedInputSource();
        var window = new RaylibHost(scene, width, height);
        try
        {
            // Declared inside the try so that the session is disposed before the finally block
            // closes the window and deletes the save folder it was using.
            using var session = GameScene.Boot(scene, HeadlessGame.ContentDir, save, language: language);
            window.Open();
            // From here input comes from the scripted finger, so the real mouse cannot disturb a
            // picture.
            scene.Input.Source = finger;
            take(new Shot(window, finger, session));
        }
        finally
        {
            window.Dispose();
            Directory.Delete(save, recursive: true);
        }
    }

    private sealed class Shot(RaylibHost window, ScriptedInputSource finger, GameSession session)
    {
        public GameSession Session => session;
        public ISignal Bus { get; } = session.Get<ISignal>();

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) window.Step();
        }

        /// <summary>
        /// Press and release get a frame each, so the game sees both as separate states. The
        /// element must already be laid out, as its centre is read at the moment of the call.
        /// </summary>
        public void Tap(Component element)
        {
            finger.Press(element.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
            Frames(1);
            finger.Release();
            Frames(1);
        }

        public void Play()
        {
            Frames(40);
            Tap(session.Screens.PlayButton);
            Frames(40);
        }

        /// <summary>A level won at once, with <paramref name="rewards"/> vehicles' rewards to collect.</summary>
        public void PlayAndWin(int rewards)
        {
            Play();
            var state = session.Get<ControlPointRewardState>();
            // The coins per reward are set before the rewards are counted. With rewards at 12, Inc
            // runs twelve times at 5 coins each; with 0 the loop adds nothing and the level is
            // simply won.
            state.CoinPerReward(5);
            for (var i = 0; i < rewards; i++) state.Inc();
            Bus.GetDispatcher<GameStatus>().Value = GameStatus.Win;
            Frames(60);
        }

        public void Capture(string name)
        {
            var path = Path.Combine(Folder!, name);
            // Lets running transitions settle before the picture is taken.
            Frames(20);
            window.CaptureScreen(path);
            Frames(1);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} was not written");
        }
    }
}
