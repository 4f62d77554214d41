/*
 * Checks how pointer input becomes UI events: which object a point hits, which handler hears of
 * it, and what counts as hover, press and click. UiFixture supplies the scene, canvas, input and
 * event system; a test places squares in canvas units, queues input and runs a frame to have it
 * handled. Small components record the calls they receive, so the tests compare whole logs,
 * including order and repeats. Offsets given to Centre are screen points, half the canvas units
 * used for the squares.
 */
using System.Numerics;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using R3;

namespace Brenvik.Engine.Tests.UI;

public class EventSystemTests
{
    // Canvas scale is 0.5 at 540x960: the canvas centre (0, 0) offset is the screen point (270, 480).
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Logs its own object's name with each call, so a log tells both who was called and in what
    /// order.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {Name}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {Name}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click {Name}");
    }

    /// <summary>
    /// The strings must match the cases of the switch below; one without a case would leave the
    /// target in place and fail the test.
    /// </summary>
    public static TheoryData<string> Moves => new() { "parent moved", "own pose written", "scaled", "re-parented" };

    // A hit test keeps what it derives from a rect's matrix; it must be redone however the rect came to move.
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_target_is_hit_where_it_is_after_it_moved(string move)
    {
        var f = new UiFixture();
        var holder = UiFixture.Rect(f.Root, "holder", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100));
        var other = UiFixture.Rect(f.Root, "other", new(0.5f), new(0.5f), new(0.5f), new(0, 300), new(100));
        var target = f.Square(holder.SceneObject, "target", Vector2.Zero, 40);
        // The frame and the hit before the move matter: they give the hit test derived values that
        // could go stale.
        f.Frame();
        Assert.Same(target.SceneObject, f.Events.Raycast(Centre));

        var t = target.Transform;
        switch (move)
        {
            // 150 canvas units are 75 screen points, far beyond the target's half-width of 10.
            case "parent moved": holder.Transform.LocalPosition += new Vector3(0, -150, 0); break;
            case "own pose written": t.LocalPosition += new Vector3(0, -150, 0); break;
            // The centre stays where it is, but the half-width shrinks from 10 screen points to 1,
            // so a point 5 to the right now misses.
            case "scaled": t.LocalScale = new Vector3(0.1f); break;
            case "re-parented": t.SetParent(other.Transform); break;
        }
        f.Frame();

        var now = target.RectTransform.WorldRect.Center;
        // This point lay inside the target before the move, so a hit here would mean the old place
        // is still in use.
        Assert.Null(f.Events.Raycast(Centre + new Vector2(5, 0)));
        Assert.Same(target.SceneObject, f.Events.Raycast(now));
    }

    [Fact]
    public void Hits_go_to_the_top_most_target_and_skip_what_does_not_catch_pointers()
    {
        var f = new UiFixture();
        // In screen points from the centre, back reaches 100 and front 50 to each side, and child
        // spans x 50 to 100. So x 75 meets child over back, x -90 back alone, and y 150 nothing.
        var back = f.Square(f.Root, "back", Vector2.Zero, 400);
        var front = f.Square(f.Root, "front", Vector2.Zero, 200);
        var child = f.Square(back.SceneObject, "child", new(150, 0), 100);
        var label = new SceneObject("label", front.SceneObject).AddComponent<Text>();
        f.Frame();

        // Later sibling above earlier one; a child above its parent; a text catches nothing by default.
        Assert.Same(front.SceneObject, f.Events.Raycast(Centre));
        Assert.Same(child.SceneObject, f.Events.Raycast(Centre + new Vector2(75, 0)));
        Assert.Same(back.SceneObject, f.Events.Raycast(Centre + new Vector2(-90, 0)));
        Assert.Null(f.Events.Raycast(Centre + new Vector2(0, 150)));
        Assert.False(label.RaycastTarget);

        // Here and below, a switch is set back before the next is tried, so one cause explains
        // each result. No frame runs in between: Raycast has to see the change at once.
        front.RaycastTarget = false;
        Assert.Same(back.SceneObject, f.Events.Raycast(Centre));
        front.RaycastTarget = true;

        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back.SceneObject, f.Events.Raycast(Centre));
        group.BlocksRaycasts = true;

        front.SceneObject.SetActive(false);
        Assert.Same(back.SceneObject, f.Events.Raycast(Centre));
        front.SceneObject.SetActive(true);

        // A canvas of higher sort order lies above, whatever the hierarchy.
        var overlay = new SceneObject(f.Scene, "overlay").AddComponent<Canvas>();
        overlay.SortOrder = 1;
        var top = f.Square(overlay.SceneObject, "top", Vector2.Zero, 50);
        // Set explicitly, so that 1 is above this canvas and -1 below it.
        f.Canvas.SortOrder = 0;
        f.Frame();
        Assert.Same(top.SceneObject, f.Events.Raycast(Centre));
        overlay.SortOrder = -1;
        Assert.Same(front.SceneObject, f.Events.Raycast(Centre));
    }

    private sealed class Hoverer : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add($"enter {Name}");
        public void OnPointerExit(PointerEventData e) => Log.Add($"exit {Name}");
    }

    [Fact]
    public void The_mouse_enters_and_leaves_the_nearest_hover_handler_once_and_a_press_there_keeps_the_hover()
    {
        var f = new UiFixture();
        var a = f.Square(f.Root, "a", new(-200, 0), 200).SceneObject.AddComponent<Hoverer>();
        // b's handler is on its parent: moving between the parent's two graphics is no new enter.
        var b = f.Square(f.Root, "b", new(200, 0), 200).SceneObject.AddComponent<Hoverer>();
        // In screen points the child covers y 50 to 100 above b's centre, and b itself ends at 50.
        // They share an edge, so the pointer passes from one to the other without a gap.
        f.Square(b.SceneObject, "b.child", new(0, 150), 100);
        var onA = Centre + new Vector2(-100, 0);
        var onB = Centre + new Vector2(100, 0);
        var onChild = Centre + new Vector2(100, 75);
        var outside = Centre + new Vector2(0, 300);
        void MoveTo(Vector2 p)
        {
            f.Input.MoveTo(p);
            f.Frame();
        }

        // Two frames at the same point must give a single enter.
        MoveTo(onA);
        MoveTo(onA);
        Assert.Same(a.SceneObject, f.Events.Hovered);
        // Press and release on the spot must add neither an exit nor a second enter.
        f.Tap(onA);
        MoveTo(onB);
        MoveTo(onChild);
        MoveTo(outside);
        Assert.Null(f.Events.Hovered);
        Assert.Equal(new[] { "enter a", "exit a" }, a.Log);
        Assert.Equal(new[] { "enter b", "exit b" }, b.Log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_object_that_was_pressed()
    {
        var f = new UiFixture();
        var a = f.Square(f.Root, "a", new(-200, 0), 200).SceneObject.AddComponent<Recorder>();
        var b = f.Square(f.Root, "b", new(200, 0), 200).SceneObject.AddComponent<Recorder>();
        var pa = Centre + new Vector2(-100, 0);
        var pb = Centre + new Vector2(100, 0);
        var outside = Centre + new Vector2(0, 300);

        f.Tap(pa);
        Assert.Equal(new[] { "down a", "up a", "click a" }, a.Log);

        a.Log.Clear();
        // The object pressed gets the up wherever the pointer is released, but no click; b, under
        // the release, hears nothing.
        f.Tap(pa, releaseAt: pb);
        f.Tap(pa, releaseAt: outside);
        Assert.Equal(new[] { "down a", "up a", "down a", "up a" }, a.Log);
        Assert.Empty(b.Log);

        // A release over b does not count either when the press began on nothing.
        f.Tap(outside, releaseAt: pb);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void Handlers_are_found_up_the_hierarchy_from_the_graphic_hit()
    {
        var f = new UiFixture();
        var panel = f.Square(f.Root, "panel", Vector2.Zero, 400);
        var rec = panel.SceneObject.AddComponent<Recorder>();
        // Lies on top and takes the hit but has no handler, so the events go up to the panel and
        // are logged under its name.
        f.Square(panel.SceneObject, "icon", Vector2.Zero, 100);
        f.Tap(Centre);
        Assert.Equal(new[] { "down panel", "up panel", "click panel" }, rec.Log);
    }

    [Fact]
    public void Button_clicks_only_while_interactable_and_shows_its_press()
    {
        var f = new UiFixture();
        var image = f.Square(f.Root, "button", Vector2.Zero, 200);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        using var sub = button.OnClick.Subscribe(_ => clicks++);

        // Press and release are in separate frames here, so that the pressed state and its tint
        // can be seen in between.
        f.Input.Press(Centre);
        f.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.Tint);
        f.Input.Release();
        f.Frame();
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalTint, image.Tint);
        Assert.Equal(1, clicks);

        // Sits on the root, above the button: a group that is not interactable also stops the
        // buttons below it.
        var group = f.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(Centre);
        Assert.Equal(1, clicks);

        group.Interactable = true;
        // The button's own switch blocks clicks with the group open again, and shows in the tint
        // as well.
        button.Interactable = false;
        f.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, image.Tint);

        button.Interactable = true;
        f.Tap(Centre);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Asks from Update, after the input phase, and just when a touch begins, so a tap adds one
    /// answer.
    /// </summary>
    private sealed class OverUiProbe : Component, IUpdatable
    {
        public readonly List<bool> Seen = new();
        public void Update()
        {
            var touches = Scene.Input.Touches;
            foreach (var t in touches)
                if (t.Phase == TouchPhase.Began) Seen.Add(EventSystem.Of(Scene)!.IsPointerOverUI(t.FingerId));
        }
    }

    /// <summary>
    /// Asks during the input phase, before the event system has had its turn, so the answer must
    /// already be worked out for the new touch.
    /// </summary>
    private sealed class EarlyListener(Scene scene) : IInputListener
    {
        public readonly List<bool> Seen = new();
        public void OnInput(InputSystem input)
        {
            // The event system is looked up on each call and may be null, since this listener is
            // registered before the UI exists.
            foreach (var t in input.Touches)
                if (t.Phase == TouchPhase.Began && EventSystem.Of(scene) is { } es) Seen.Add(es.IsPointerOverUI(t.FingerId));
        }
    }

    [Fact]
    public void Pointer_over_UI_is_answered_for_the_current_frame_whoever_asks_first()
    {
        // Filled in by the callback below while the fixture is being built, hence nullable here
        // and asserted non-null later.
        EarlyListener? early = null;
        // Registered before the UI listens, so it runs first in the input phase.
        var f = new UiFixture(beforeUi: s => s.Input.AddListener(early = new EarlyListener(s)));
        var scene = f.Scene;
        var panel = f.Square(f.Root, "panel", Vector2.Zero, 200);
        var probe = new SceneObject(scene, "probe").AddComponent<OverUiProbe>();

        // The first tap is on the panel, the second well above it: one true and one false from
        // both askers.
        f.Tap(Centre);
        f.Tap(Centre + new Vector2(0, 300));
        Assert.Equal(new[] { true, false }, probe.Seen);
        Assert.Equal(new[] { true, false }, early!.Seen);

        // The hovering mouse (no press) is tested where it is.
        f.Input.MoveTo(Centre);
        f.Frame();
        Assert.True(f.Events.IsPointerOverUI());
        // No finger has the id 3, so the answer is false although the mouse is over the panel.
        Assert.False(f.Events.IsPointerOverUI(3));
        // The mouse stays put while the panel goes away, so the next frame has to test the point
        // again.
        panel.SceneObject.SetActive(false);
        f.Frame();
        Assert.False(f.Events.IsPointerOverUI());
    }

    [Fact]
    public void A_finger_taking_over_from_the_mouse_releases_the_press_without_a_click()
    {
        var f = new UiFixture();
        var rec = f.Square(f.Root, "a", Vector2.Zero, 200).SceneObject.AddComponent<Recorder>();
        var fingers = new FingerSource();
        // Takes the place of the fixture's own input, because this test needs a held mouse and a
        // finger in the same frame.
        f.Scene.Input.Source = fingers;

        fingers.Mouse = true;
        fingers.Position = Centre;
        f.Frame();
        // The mouse is still held on the square when the finger lands 400 points above it. The
        // press must end with an up but no click, and finger 0 is over no UI.
        fingers.Finger = new Touch(0, Centre + new Vector2(0, 400), TouchPhase.Began);
        f.Frame();
        Assert.Equal(new[] { "down a", "up a" }, rec.Log);
        Assert.False(f.Events.IsPointerOverUI(0));
    }

    /// <summary>
    /// Reports its fields afresh at each poll, so a value lasts until the test changes it. A null
    /// Finger means that just the mouse is reported.
    /// </summary>
    private sealed class FingerSource : IInputSource
    {
        public bool Mouse;
        public Vector2 Position;
        public Touch? Finger;
        public void Poll(InputFrame frame)
        {
            frame.MouseHeld = Mouse;
            frame.MousePosition = Position;
            if (Finger is { } t) frame.AddFinger(t);
        }
    }
}
