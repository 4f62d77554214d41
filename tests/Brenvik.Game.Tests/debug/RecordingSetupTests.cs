/*
 * Checks recording setups by placing them in a headless game. The example from the docs is
 * followed through its start delay and its keys, and broken setups must be refused with a
 * ContentException that names the file and the field. Both tests go through Place, which hands the
 * parsed setup to RecordingSetupPlacer.
 */
using Brenvik.Engine.Input;
using Brenvik.Game.Recording;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Recording;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Debug;

public class RecordingSetupTests
{
    /// <summary>
    /// Climbs from the test binaries towards the drive root until a folder holds the example, so
    /// the depth of the build output does not matter. Past the root Parent is null, the loop ends
    /// and the exception names what was sought.
    /// </summary>
    private static string Example()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "recording", "trailer.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("docs/recording/trailer.json above the test folder");
    }

    /// <summary>
    /// The file name passed here is the one a refusal has to mention.
    /// </summary>
    private static SceneObjectOf Place(HeadlessGame g, RecordingSetup setup) =>
        new(RecordingSetupPlacer.Place(g.Scene, g.Session.Injector, g.Screens.Sprites, setup, "setup.json"));

    private sealed record SceneObjectOf(Brenvik.Engine.SceneObject Root);

    [Fact]
    public void The_example_opens_the_main_panel_after_its_delay_and_hides_and_shows_the_interface_on_keys()
    {
        var setup = ContentReader.Read<RecordingSetup>(Example());
        using var g = new HeadlessGame();
        var placed = Place(g, setup);
        g.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Battle;
        // Looks 0.1 s before and 0.1 s after the delay: with a delay of 1 s, at 0.9 s and at 1.1
        // s.
        g.Seconds(setup.delayStart - 0.1f);
        Assert.Equal(UIPanelName.Battle, g.Bus.GetDispatcher<UIPanelName>().Value);
        g.Seconds(0.2f);
        Assert.Equal(UIPanelName.Main, g.Bus.GetDispatcher<UIPanelName>().Value);

        var canvas = g.Session.Roots.Canvas;
        g.Finger.PressKey(Key.H);
        g.Run(1);
        Assert.False(canvas.ActiveSelf);
        g.Finger.PressKey(Key.U);
        g.Run(1);
        Assert.True(canvas.ActiveSelf);

        var vignette = placed.Root.GetComponentInChildren<AdRecVignette>()!.Vignette!;
        // The canvas is checked one frame after its key, but the vignette gets 0.4 s to gain some
        // intensity.
        g.Finger.PressKey(Key.V);
        g.Seconds(0.4f);
        Assert.True(vignette.Intensity > 0f);
        Assert.NotNull(g.Scene.Find(RecordingSetupPlacer.FingerCanvasName)!.GetComponentInChildren<AdFinger>());
    }

    /// <summary>
    /// Each case breaks one field: a path that is not in the scene, a zero hide delay, an unknown
    /// key name, an empty command. The expected text is the field's JSON path, index included.
    /// </summary>
    [Theory]
    [InlineData("""{ "delayStart": 1, "startCommands": [], "visibility": [ { "path": ["Canvas", "Nowhere"], "triggerActive": "a", "triggerDisable": "b" } ] }""",
        "$.visibility[0].path")]
    [InlineData("""{ "delayStart": 1, "startCommands": [], "show": [ { "path": ["Canvas"], "trigger": "a", "hideDelay": 0 } ] }""",
        "$.show[0].hideDelay")]
    [InlineData("""{ "delayStart": 1, "startCommands": [], "keys": [ { "key": "Q1", "trigger": "a" } ] }""",
        "$.keys[0].key")]
    [InlineData("""{ "delayStart": 1, "startCommands": [""] }""", "$.startCommands[0]")]
    public void A_bad_setup_is_refused_naming_the_field(string json, string field)
    {
        using var g = new HeadlessGame();
        // Reading and placing share the lambda, so either step may be the one that refuses.
        var e = Assert.Throws<ContentException>(() => Place(g, ContentReader.Parse<RecordingSetup>(json, "setup.json")));
        Assert.Contains("setup.json", e.Message);
        Assert.Contains(field, e.Message);
    }
}
