using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

/// <summary>
/// A mouse that does not move keeps its last hit test and hover; whatever changes under it must still be
/// hovered and pressed as it is now, not as it was.
/// </summary>
public class StillPointerTests
{
    // Canvas scale is 0.5 at 540x960: the canvas centre is the screen point (270, 480).
    private static readonly Vector2 Pointer = new(270, 480);

    private sealed class Target : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
    }

    // Each change either brings the target under the pointer or takes it away.
    public static TheoryData<string, bool> Changes => new()
    {
        { "moved by hand", false },
        { "parent moved", false },
        { "grown", false },
        { "stretched with its parent", false },
        { "activated", false },
        { "pushed along by a sibling of its layout group", false },
        { "hover handler enabled", false },
        { "moved away", true },
        { "deactivated", true },
        { "raycast target off", true },
        { "group lets pointers through", true },
        { "covered by a new sibling", true },
        { "moved away among many other moves", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_under_a_still_pointer_is_hovered_and_pressed_as_it_is_now(string change, bool startsUnder)
    {
        var f = new UiFixture();
        var holder = UiFixture.Rect(f.Root, "holder", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        // A row left of the pointer: a spacer, then the target; the spacer growing pushes the target right.
        var row = UiFixture.Rect(f.Root, "row", new(0.5f), new(0.5f), new(0f, 0.5f), new(-400, 0), new(1000, 100));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var spacer = UiFixture.Rect(row.SceneObject, "spacer", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100));
        var others = new List<RectTransform>();
        for (var i = 0; i < 80; i++) others.Add(UiFixture.Rect(f.Root, $"other{i}", new(0.5f), new(0.5f), new(0.5f), new(0, 600), new(10)));

        Image image;
        if (change == "pushed along by a sibling of its layout group") image = f.Square(row.SceneObject, "target", Vector2.Zero, 100);
        else if (change == "stretched with its parent")
        {
            // Fills the holder, which sits right of the pointer.
            holder.AnchoredPosition = new Vector2(300, 0);
            image = UiFixture.Rect(holder.SceneObject, "target", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
                .SceneObject.AddComponent<Image>();
        }
        else image = f.Square(holder.SceneObject, "target", startsUnder || change == "activated" ? Vector2.Zero : new(300, 0), 100);
        var target = image.SceneObject;
        var log = target.AddComponent<Target>();
        if (change == "activated") target.SetActive(false);
        if (change == "hover handler enabled")
        {
            image.RectTransform.AnchoredPosition = Vector2.Zero;
            log.Enabled = false;
        }

        f.Input.MoveTo(Pointer);
        f.Frame();
        f.Frame();
        var under = change == "hover handler enabled" || startsUnder;
        Assert.Equal(under ? target : null, f.Events.Raycast(Pointer));

        var t = target.Transform;
        switch (change)
        {
            case "moved by hand": t.LocalPosition = Vector3.Zero; break;
            case "parent moved": holder.Transform.LocalPosition -= new Vector3(300, 0, 0); break;
            case "grown": image.RectTransform.SizeDelta = new Vector2(800); break;
            case "stretched with its parent": holder.SizeDelta = new Vector2(800); break;
            case "activated": target.SetActive(true); break;
            case "pushed along by a sibling of its layout group": spacer.SizeDelta = new Vector2(350, 100); break;
            case "hover handler enabled": log.Enabled = true; break;
            case "moved away": t.LocalPosition = new Vector3(300, 0, 0); break;
            case "deactivated": target.SetActive(false); break;
            case "raycast target off": image.RaycastTarget = false; break;
            case "group lets pointers through": group.BlocksRaycasts = false; break;
            case "covered by a new sibling": f.Square(holder.SceneObject, "cover", Vector2.Zero, 200); break;
            case "moved away among many other moves":
                // More changes than the log keeps, the target's first.
                t.LocalPosition = new Vector3(300, 0, 0);
                foreach (var o in others) o.Transform.LocalPosition += new Vector3(1, 0, 0);
                break;
        }
        f.Frame();

        var nowUnder = !startsUnder;
        Assert.Equal(nowUnder ? target : null, f.Events.Hovered);
        // A handler switched off with its object is not told it was left.
        Assert.Equal(nowUnder || change == "deactivated" ? new[] { "enter" } : new[] { "enter", "exit" }, log.Log);
        f.Tap(Pointer);
        Assert.Equal(nowUnder, log.Log.Contains("down"));
    }
}
