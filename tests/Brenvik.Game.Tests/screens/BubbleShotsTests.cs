/*
 * Plays a scripted session in a Raylib window and saves three pictures of a site's bubbles per
 * language. The theory attribute decides whether the test runs; the test boots the game, opens the
 * window and hands both to Shots with the scripted finger. Shots then follows a fixed path of
 * play, build, trace the road and upgrade to the top, because each picture needs the state left by
 * the step before.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Input;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Level.World;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;

namespace Brenvik.Game.Tests.Screens;

/// <summary>
/// Pictures of the bubbles in a real window, taken with the scripted finger: the build bubble, the
/// upgrade bubble at level 1 and at the top level, in each language. Runs only when BRENVIK_SHOTS names
/// the folder to write to and a display is there (xvfb-run).
/// </summary>
public sealed class BubbleShotsTests
{
    private static readonly string? Folder = Environment.GetEnvironmentVariable("BRENVIK_SHOTS");

    public sealed class ShotsTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A Skip text set here makes xUnit report the test as skipped with this reason. It also
        /// ensures that Folder has a value whenever the test body runs.
        /// </summary>
        public ShotsTheoryAttribute()
        {
            if (string.IsNullOrEmpty(Folder)) Skip = "set BRENVIK_SHOTS to a folder to take the bubble pictures";
            else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Skip = "no DISPLAY: run under xvfb-run";
        }
    }

    [ShotsTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Bubbles_are_pictured_in_the_window(string language)
    {
        var save = Directory.CreateTempSubdirectory("brenvik-shots-").FullName;
        var scene = new Scene { Strict = true };
        var finger = new ScriptedInputSource();
        // Created outside the try so that the finally block can dispose it even when booting
        // fails.
        var window = new RaylibHost(scene);
        try
        {
            // Declared inside the try, so the session is disposed before the window closes and the
            // save folder is deleted.
            using var session = GameScene.Boot(scene, HeadlessGame.ContentDir, save, language: language);
            window.Open();
            scene.Input.Source = finger;
            var shots = new Shots(window, finger, session);
            shots.Take(Path.Combine(Folder!, $"bubble-build-{language}.png"),
                       Path.Combine(Folder!, $"bubble-upgrade-1-{language}.png"),
                       Path.Combine(Folder!, $"bubble-upgrade-max-{language}.png"));
        }
        finally
        {
            window.Dispose();
            Directory.Delete(save, recursive: true);
        }
    }

    private sealed class Shots(RaylibHost window, ScriptedInputSource finger, GameSession session)
    {
        private readonly ISignal _bus = session.Get<ISignal>();

        private void Frames(int n)
        {
            // The game advances only through these steps, so each wait in this class is a number
            // of frames and not a time.
            for (var i = 0; i < n; i++) window.Step();
        }

        private void TapAt(Vector2 point)
        {
            // Press and release each get their own frame; with both in one frame the game might
            // not see the finger down.
            finger.Press(point);
            Frames(1);
            finger.Release();
            Frames(1);
        }

        private void Tap(Component element) => TapAt(element.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);

        private Vector2 Screen(Vector3 world)
        {
            var s = session.Get<Camera>().WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        private void Capture(string path)
        {
            // Let the bubble's button looks settle, then draw one frame into the file.
            Frames(20);
            // The picture is written by the frame that follows this call, so the file can be
            // checked only after that step.
            window.CaptureScreen(path);
            Frames(1);
            // Length throws when the file is missing, and the size floor also rejects a nearly
            // empty picture.
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} was not written");
        }

        public void Take(string build, string upgrade1, string upgradeMax)
        {
            var bubble = session.Screens.Bubble;
            var state = session.Get<ControlPointsState>();
            var gate = session.Scene.Find("Site gate")!.GetComponent<ControlPoint>()!;
            var touch = gate.SceneObject.FindChild(WorldTemplate.SiteTouchName)!;

            Frames(40);
            Tap(session.Screens.PlayButton);
            Frames(40);
            // The loop at the end stops only at the top level, so this amount must cover the build
            // and all upgrades of the site.
            session.Get<IWallet>().Set(WalletCurrency.Ham, 500);
            TapAt(Screen(touch.Transform.Position));
            Assert.True(bubble.buildCard.SceneObject.ActiveInHierarchy);
            Capture(build);

            Tap(bubble.buildSpend);
            Frames(3);
            // Paying for the build publishes the curve to trace, with the part to cover given by
            // start and end.
            var drawing = _bus.GetDispatcher<DrawingMessage>().Value;
            var curve = drawing.pathGenerator!.Curve!;
            finger.Press(Screen(curve.Evaluate(drawing.start)));
            Frames(1);
            // The finger moves along the curve in steps of 0.04. The extra 0.02 keeps rounding
            // from dropping the last step: from 0 to 1, a final value just above 1 still runs and
            // is clamped to 1.
            for (double p = drawing.start; p <= drawing.end + 0.02; p += 0.04)
            {
                finger.MoveTo(Screen(curve.Evaluate(Math.Min(p, 1.0))));
                Frames(1);
            }
            finger.Release();
            Frames(30);
            // Level 1 shows that the trace was accepted; without it the next tap would open the
            // build bubble again.
            Assert.Equal(1, state.Get(gate.Id).level);

            TapAt(Screen(touch.Transform.Position));
            Assert.True(bubble.upgradeCard.SceneObject.ActiveInHierarchy);
            Capture(upgrade1);

            var max = state.Get(gate.Id).config.maxLevel;
            // The level is read again on each pass, since the taps change it. The bubble stays
            // open throughout, so the last picture needs no new tap on the site.
            while (state.Get(gate.Id).level < max)
            {
                Tap(bubble.upgradeSpend);
                Frames(2);
            }
            Capture(upgradeMax);
        }
    }
}
