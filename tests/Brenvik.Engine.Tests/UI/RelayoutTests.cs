using System.Globalization;
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

/// <summary>
/// Layout is redone only around what changed since the last pass; whatever the change, every rectangle must
/// end up where a first layout of the changed tree puts it.
/// </summary>
public class RelayoutTests
{
    private sealed record Tree(RectTransform Panel, VerticalLayoutGroup List, RectTransform[] Items, RectTransform[] Fills, RectTransform Badge);

    // An inset panel holding a list of three items, each with a stretched fill, and a badge in its top-right corner.
    private static Tree Build(UiFixture f)
    {
        var panel = UiFixture.Rect(f.Root, "panel", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -100));
        var listRect = UiFixture.Rect(panel.SceneObject, "list", new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(300, 600));
        var list = listRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = Padding.All(5);
        var items = new RectTransform[3];
        var fills = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            items[i] = UiFixture.Rect(listRect.SceneObject, $"item{i}", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50 + i * 20));
            fills[i] = UiFixture.Rect(items[i].SceneObject, $"fill{i}", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-10, -10));
        }
        var badge = UiFixture.Rect(panel.SceneObject, "badge", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(80, 80));
        return new Tree(panel, list, items, fills, badge);
    }

    public static TheoryData<string> Changes => new()
    {
        "screen resized", "panel inset changed", "item grown", "item hidden", "spacing", "padding", "alignment",
        "badge anchored elsewhere", "fill pivot", "item moved by hand",
    };

    private static void Change(string change, Tree t, UiFixture f)
    {
        switch (change)
        {
            case "screen resized": f.Screen.ScreenWidth = 720; break;
            case "panel inset changed": t.Panel.SizeDelta = new Vector2(-200, -40); break;
            case "item grown": t.Items[0].SizeDelta = new Vector2(140, 200); break;
            case "item hidden": t.Items[1].SceneObject.SetActive(false); break;
            case "spacing": t.List.Spacing = 30; break;
            case "padding": t.List.Padding = new Padding(1, 2, 30, 4); break;
            case "alignment": t.List.ChildAlignment = Alignment.LowerRight; break;
            case "badge anchored elsewhere": t.Badge.SetAnchors(Vector2.Zero, Vector2.Zero); break;
            case "fill pivot": t.Fills[2].Pivot = new Vector2(0, 1); break;
            // The list owns its items' places: a pose written by hand is put back.
            case "item moved by hand": t.Items[2].Transform.LocalPosition += new Vector3(40, 0, 0); break;
        }
    }

    // Where every active object is, read without placing anything (world queries of a rect place its chain).
    private static List<string> Poses(UiFixture f)
    {
        var poses = new List<string>();
        f.Root.Walk(o =>
        {
            if (!o.ActiveInHierarchy || o.GetComponent<RectTransform>() is not { } rt) return;
            var p = o.Transform.Position;
            poses.Add(string.Create(CultureInfo.InvariantCulture,
                $"{o.Name} at ({p.X:F3}, {p.Y:F3}) size ({rt.Rect.Width:F3}, {rt.Rect.Height:F3})"));
        });
        return poses;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_layout_ends_where_a_first_layout_of_the_changed_tree_puts_it(string change)
    {
        var fresh = new UiFixture();
        var freshTree = Build(fresh);
        Change(change, freshTree, fresh);
        fresh.Frame();

        var changed = new UiFixture();
        var tree = Build(changed);
        changed.Frame();
        changed.Frame();
        Change(change, tree, changed);
        changed.Frame();

        Assert.Equal(Poses(fresh), Poses(changed));
    }

    // A pass lays out a hand-moved badge from the rectangles above it; those worked out once must not outlive a change
    // made above it in a later frame, ahead of the badge's next move. A structural change forces the whole tree's layout.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_badge_moved_again_in_the_same_frame_ends_where_a_whole_layout_puts_it(string change)
    {
        List<string> Play(bool whole)
        {
            var f = new UiFixture();
            var t = Build(f);
            f.Frame();
            t.Badge.Transform.LocalPosition += new Vector3(-40, 0, 0);
            f.Frame();
            Change(change, t, f);
            t.Badge.Transform.LocalPosition += new Vector3(0, -40, 0);
            if (whole) f.Canvas.SortOrder = 1;
            f.Frame();
            return Poses(f);
        }

        Assert.Equal(Play(whole: true), Play(whole: false));
    }

    // A holder without a rectangle hands its children an empty one; once it gets its own, a corner badge below a
    // stretched child of it must move with the size that rectangle gives, though no shape was set on the way.
    [Fact]
    public void A_rectangle_added_above_a_moved_badge_reaches_the_badge()
    {
        List<string> Play(bool whole)
        {
            var f = new UiFixture();
            var holder = new SceneObject("holder", f.Root);
            var inner = UiFixture.Rect(holder, "inner", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));
            var badge = UiFixture.Rect(inner.SceneObject, "badge", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(30, 30));
            f.Frame();
            badge.Transform.LocalPosition += new Vector3(-10, 0, 0);
            f.Frame();
            holder.AddComponent<RectTransform>();
            badge.Transform.LocalPosition += new Vector3(0, -10, 0);
            if (whole) f.Canvas.SortOrder = 1;
            f.Frame();
            return Poses(f);
        }

        Assert.Equal(Play(whole: true), Play(whole: false));
    }
}
