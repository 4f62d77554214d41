/*
 * Tests the helpers used while recording footage: start and key triggers, timed showing,
 * screenshots, transparent captures, object paths and the vignette. The timed tests spawn
 * components in a UITestScene and step it by seconds or frames, with key input and screen capture
 * replaced by the small fakes below. The others call the static helpers or the triggers directly.
 * Time passes only when a test steps the scene, so the order of steps and key presses decides the
 * outcome.
 */
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Input;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Recording;
using Brenvik.SDK.Tests.UI;

namespace Brenvik.SDK.Tests.Recording;

public class RecordingKitTests
{
    /// <summary>
    /// Writes each trigger it receives into a list shared by both entries, with the object's name
    /// in front, so one list shows the order across objects. Calls must be set on creation.
    /// </summary>
    private sealed class Recorder : Component, IAdRecEntry
    {
        public List<string> Calls = null!;
        public void StartTrigger(string trigger) => Calls.Add($"{Name}.{trigger}");
        public void KeyTrigger(string trigger) => Calls.Add($"{Name}.key.{trigger}");
    }

    /// <summary>A host that only counts the window captures asked of it.</summary>
    private sealed class CaptureHost : IHostInfo, IScreenCapture
    {
        public readonly List<(long Frame, string Path)> Screens = new();
        public Scene Scene = null!;
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;
        public bool Headless => true;
        public void RequestFrameRate(int targetFps, int vSyncCount) { }
        /// <summary>
        /// Both overloads end up here, so a request counts whichever one is used. No picture is
        /// made, and the callback of the other overload is not run.
        /// </summary>
        public void CaptureScreen(string path) => Screens.Add((Scene.Time.FrameCount, path));
        public void CaptureScreen(string path, Action<string, bool> done) => CaptureScreen(path);
        public void CaptureCamera(Camera camera, int width, int height, string path, bool transparent) { }
    }

    /// <summary>
    /// Builds two entries under a root whose brain sends A and B after 1 s and "hide" on H. E2 is
    /// inactive, to show that triggers reach inactive objects too.
    /// </summary>
    private static (UITestScene t, List<string> calls, ScriptedInputSource keys, AdRecHelpBrain brain) Rig()
    {
        var t = new UITestScene();
        var keys = new ScriptedInputSource();
        t.Scene.Input.Source = keys;
        var calls = new List<string>();
        AdRecHelpBrain? brain = null;
        t.Spawn("root", root =>
        {
            new SceneObject("E1", root).AddComponent(new Recorder { Calls = calls });
            new SceneObject("E2", root, active: false).AddComponent(new Recorder { Calls = calls });
            brain = root.AddComponent(new AdRecHelpBrain
            {
                startCommands = ["A", "B"],
                keyCommands = [new AdRecCommand(Key.H, "hide")],
                delayStart = 1f,
            });
        });
        return (t, calls, keys, brain!);
    }

    [Fact]
    public void Start_triggers_run_entry_by_entry_after_the_delay_and_keys_only_afterwards()
    {
        var (t, calls, keys, _) = Rig();
        t.Seconds(0.5f);
        keys.PressKey(Key.H);
        // Now at 0.95 s, just short of the 1 s delay; the next step passes it at 1.05 s.
        t.Seconds(0.45f);
        Assert.Empty(calls); // the key before the start went nowhere
        t.Seconds(0.1f);
        Assert.Equal(["E1.A", "E1.B", "E2.A", "E2.B"], calls);
        keys.PressKey(Key.H);
        t.Frames(1);
        // Skips the four start triggers. The H pressed before the start is not replayed, or there
        // would be more than these two.
        Assert.Equal(["E1.key.hide", "E2.key.hide"], calls.Skip(4));
    }

    [Fact]
    public void Go_show_hides_at_its_first_timer_though_triggered_again()
    {
        var t = new UITestScene();
        AdRecGoShow? show = null;
        t.Spawn("root", root => show = new SceneObject("Shown", root).AddComponent(new AdRecGoShow { trigger = "go", hideDelay = 1f }));
        t.Seconds(0.5f);
        // Triggered at 0.5 s: a restarted timer would hide the object at 1.5 s, yet it is already
        // hidden at 1.05 s.
        show!.KeyTrigger("go");
        t.Seconds(0.45f);
        Assert.True(show.SceneObject.ActiveSelf);
        t.Seconds(0.1f);
        Assert.False(show.SceneObject.ActiveSelf); // 1 s after enabling, not after the trigger
        // A trigger of another name must not show the object again.
        show.KeyTrigger("other");
        Assert.False(show.SceneObject.ActiveSelf);
        show.StartTrigger("go");
        Assert.True(show.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Holding_the_screenshot_key_captures_once_per_pause_time_with_overlays_hidden_meanwhile()
    {
        var t = new UITestScene();
        var host = new CaptureHost { Scene = t.Scene };
        t.Scene.Host = host;
        var keys = new HeldKeySource();
        t.Scene.Input.Source = keys;
        SceneObject? overlay = null;
        t.Spawn("root", root =>
        {
            root.AddComponent(new ScreenshotKeyTrigger { triggerKey = Key.P, pauseTime = 1f });
            overlay = new SceneObject("Overlay", root);
            overlay.AddComponent<HideOnScreenShotObject>();
        });
        keys.Held = Key.P;
        var hiddenAtCapture = new List<bool>();
        // 2.5 s at 60 frames a second is 150 frames, stepped singly so that the overlay can be
        // checked in the very frame of a capture.
        for (var i = 0; i < (int)(2.5f * 60f); i++)
        {
            t.Frames(1);
            // The list grows by one per capture, so comparing the counts picks out the frames in
            // which a new one was requested.
            if (host.Screens.Count > hiddenAtCapture.Count) hiddenAtCapture.Add(!overlay!.ActiveSelf);
        }
        keys.Held = Key.None;
        // Two frames more than the ten after which the overlay returns.
        t.Frames(12);
        Assert.Equal(2, host.Screens.Count);
        Assert.Equal([true, true], hiddenAtCapture);
        Assert.True(overlay!.ActiveSelf); // shown again ten frames after each request
        Assert.All(host.Screens, s => Assert.Matches(@"^ExternalAssets/Screenshots/capture_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}\.png$", s.Path));
    }

    /// <summary>
    /// Reports the key as held on each poll until Held is set back to None, unlike a single press.
    /// </summary>
    private sealed class HeldKeySource : IInputSource
    {
        public Key Held;
        public void Poll(InputFrame frame)
        {
            if (Held != Key.None) frame.SetKeyHeld(Held);
        }
    }

    [Fact]
    public void The_two_pass_rule_keeps_an_opaque_red_and_clears_a_transparent_pixel()
    {
        var black = new PixelImage(4, 1);
        var white = new PixelImage(4, 1);
        black[0, 0] = new Color(1f, 0f, 0f);            // opaque red over both backgrounds
        white[0, 0] = new Color(1f, 0f, 0f);
        black[1, 0] = new Color(0f, 0f, 0f);            // nothing drawn: each background shows
        white[1, 0] = new Color(1f, 1f, 1f);
        black[2, 0] = Color.FromBytes(102, 0, 0);       // red at 40 % over each background
        white[2, 0] = Color.FromBytes(255, 153, 153);
        black[3, 0] = new Color(1f, 0f, 0f);            // only red is read: green and blue changing do not count
        white[3, 0] = new Color(1f, 1f, 1f);

        var result = CaptureScreenshot.Combine(black, white);

        Assert.Equal(new Color(1f, 0f, 0f, 1f), result[0, 0]);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), result[1, 0]);
        // Red differs by 255 - 102 = 153 between the backgrounds, so 153/255 = 60 % of the
        // background shows through. Alpha is 40 %, or 102, and dividing the red over black by it
        // gives 102 / 0.4 = 255.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)102), result[2, 0].ToBytes());
        Assert.Equal(new Color(1f, 0f, 0f, 1f), result[3, 0]);
    }

    /// <summary>
    /// One missing name fails the whole path: World, Missing, Booth gives null although a Booth
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(new[] { "World", "Site", "Booth" }, "Booth")]
    [InlineData(new[] { "World", "Hidden" }, "Hidden")]       // inactive descendants count
    [InlineData(new[] { "World", "World" }, "World")]         // the current object itself is searched first
    [InlineData(new[] { "World", "Missing", "Booth" }, null)]
    [InlineData(new[] { "Nowhere" }, null)]
    public void An_object_path_finds_each_name_under_the_one_before(string[] path, string? expected)
    {
        var scene = new Scene();
        var world = new SceneObject(scene, "World");
        var site = new SceneObject("Site", world);
        new SceneObject("Booth", site);
        new SceneObject("Hidden", world, active: false);
        new SceneObject(scene, "Booth"); // a root of that name, not under World
        var found = AdRecObjectPath.Find(scene, path);
        Assert.Equal(expected, found?.Name);
        // Both Booths have the same name, so only the parent tells whether the right one was
        // found.
        if (expected == "Booth") Assert.Same(site, found!.Parent);
    }

    [Fact]
    public void A_missing_path_leaves_the_follower_and_the_child_where_they_are()
    {
        var scene = new Scene();
        var mover = new SceneObject(scene, "Mover");
        var sync = mover.AddComponent(new AdRecSyncTr { trigger = "go", goNames = ["World", "Missing"] });
        var parent = mover.AddComponent(new AdRecSetToParent { trigger = "go", goNames = ["World", "Missing"] });
        // World exists by the time of the trigger, so the path fails at its last name. The part
        // that was found must not be used as the target or the parent.
        new SceneObject(scene, "World");
        sync.KeyTrigger("go");
        parent.KeyTrigger("go");
        Assert.Null(sync.Target);
        Assert.Null(mover.Parent);
    }

    [Fact]
    public void The_vignette_pulses_up_and_back_to_zero_with_its_fall_after_half_a_second()
    {
        var t = new UITestScene();
        // Starts at 0.7 so that the 0 checked after spawning must come from the component.
        var profile = new PostProcessProfile { Vignette = new VignetteEffect { Intensity = 0.7f } };
        AdRecVignette? vignette = null;
        t.Spawn("root", root => vignette = root.AddComponent(new AdRecVignette { profile = profile, intensity = 0.8f, color = Color.Red }));
        Assert.Equal(0f, profile.Vignette.Intensity);
        Assert.Equal(Color.Red, profile.Vignette.Color);
        vignette!.Run(4f); // rises over 2 s; the fall starts at 0.5 s and lasts 2 s
        t.Seconds(0.4f);
        var rising = profile.Vignette.Intensity;
        // A straight rise to 0.8 over 2 s gives 0.8 * 0.4 / 2 = 0.16 here, before the fall has
        // begun.
        Assert.InRange(rising, 0.1f, 0.2f);
        // Now at 2.6 s, just past the end of the fall at 0.5 + 2 = 2.5 s.
        t.Seconds(2.2f);
        Assert.Equal(0f, profile.Vignette.Intensity, 3);
    }
}
