/*
 * Exercises the in-game debug console on a small scene built per test, and separately the line and
 * point bookkeeping of the gizmo components. The console tests go through Fixture: its constructor
 * creates the console, registers device ids and builds the objects, and Register then hands those
 * objects to the console. Device ids therefore have to be passed to the constructor, since
 * visibility is checked right after Register.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.SDK.Debug;

namespace Brenvik.SDK.Tests.Debug;

public class DebugConsoleTests
{
    private const string Device = "3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c34";

    /// <summary>
    /// Builds the smallest button the console test can inspect: image and button on the root, text
    /// on a child. The test finds the text by searching children, so the label may move deeper but
    /// must stay below the root.
    /// </summary>
    private sealed class ButtonTemplate : ITemplate
    {
        public string Name => "Button";

        public void Build(SceneObject root)
        {
            root.AddComponent<Image>();
            root.AddComponent<Button>();
            new SceneObject("Label", root).AddComponent<Text>();
        }
    }

    private sealed class Fixture
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly List<string> Log = new();
        public readonly SceneObject Root;
        public readonly SceneObject Open;
        public readonly Button Toggle;
        public readonly DebugConsole Console;

        public Fixture(params string[] registered)
        {
            // The console logs into a list, which lets a test compare the whole output and notice
            // a surplus line as well as a missing one.
            Console = new DebugConsole(Device, Log.Add);
            foreach (var id in registered) Console.RegisterDevice(id);
            Root = new SceneObject(Scene, "Console");
            Open = new SceneObject("Open", Root);
            Toggle = new SceneObject("Toggle", Root).AddComponent<Button>();
        }

        /// <summary>
        /// Open is passed twice: it is both the area that the toggle button hides and the parent
        /// under which added buttons appear, as the tests below confirm.
        /// </summary>
        public void Register() => Console.Register(Root, Open, Toggle, new ButtonTemplate(), Open);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "7C1E9A52-4B3D-4E8F-A6D0-2F5B8C9E1A37" }, false)]
    [InlineData(new[] { "3F9A6C2E8B1D4F7A9C0E5B2D6A8F1C34" }, false)] // compared exactly: case counts
    [InlineData(new[] { "7C1E9A52-4B3D-4E8F-A6D0-2F5B8C9E1A37", Device }, true)]
    public void The_root_is_shown_only_for_a_registered_device_and_the_id_line_is_always_written(string[] registered, bool shown)
    {
        var f = new Fixture(registered);
        f.Register();
        Assert.Equal(shown, f.Root.ActiveSelf);
        // Exactly one line is expected even in the rows where the root stays hidden, so an
        // unregistered device can still report its id.
        Assert.Equal([DebugConsole.RegisterLogLine + Device], f.Log);
    }

    [Fact]
    public void A_button_is_tinted_at_half_alpha_labelled_and_runs_its_action_on_each_click()
    {
        var f = new Fixture(Device);
        var clicks = 0;
        f.Console.AddButton("W1k", () => clicks++, new Color(1f, 0f, 0f, 1f)); // before the objects are known
        f.Register();
        Assert.Equal(1, f.Open.Transform.ChildCount);
        var button = f.Open.Transform.GetChild(0).SceneObject;
        Assert.True(button.ActiveSelf);
        // The colour went in with alpha 1 and comes out with 0.5, while red, green and blue are
        // unchanged.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), button.GetComponent<Image>()!.Color);
        Assert.Equal("W1k", button.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
        button.GetComponent<Button>()!.Click();
        button.GetComponent<Button>()!.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_open_close_button_toggles_the_button_area()
    {
        var f = new Fixture(Device);
        f.Register();
        f.Toggle.Click();
        Assert.False(f.Open.ActiveSelf);
        f.Toggle.Click();
        Assert.True(f.Open.ActiveSelf);
    }

    [Fact]
    public void Line_ids_count_from_one_and_the_silent_drawing_returns_zero()
    {
        var gizmo = new SceneObject(new Scene(), "Gizmo").AddComponent<AGizmo>();
        Assert.Equal(1, gizmo.AddLine(Vector3.Zero, Vector3.One));
        Assert.Equal(2, gizmo.AddLine(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(3, gizmo.AddPoint(Vector3.UnitY));
        Assert.True(gizmo.Remove(2));
        Assert.False(gizmo.Remove(2));
        // Removing id 2 does not renumber the rest: the point keeps id 3. The keys are sorted
        // first so that the check does not depend on dictionary order.
        Assert.Equal([1, 3], gizmo.Commands.Keys.Order());

        var gizmos = new Gizmos { Enabled = true };
        gizmo.DrawGizmos(gizmos);
        // The surviving line and point are drawn as one command apiece, the point as a wire
        // sphere.
        Assert.Equal([GizmoKind.Line, GizmoKind.WireSphere], gizmos.Commands.ToArray().Select(c => c.Kind));

        var dummy = new AGizmoDummy { Color = Color.Red };
        Assert.Equal(0, dummy.AddLine(Vector3.Zero, Vector3.One));
        Assert.Equal(0, dummy.AddPoint(Vector3.One));
        // Unlike AGizmo, which returns false for an id already removed, the dummy reports success
        // for an id it never handed out.
        Assert.True(dummy.Remove(7));
        Assert.Equal(Color.Red, dummy.Color);
    }
}
