/*
 * Checks where vertical and horizontal layout groups place their children. Each test builds a list
 * through the shared helper, sets properties on the group, runs a frame so that layout happens,
 * and compares world rectangles. Both tests then change the same group and run a second frame, so
 * they also cover laying out again after a change.
 */
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

public class LayoutGroupTests
{
    // A 300x400 list at the canvas's bottom-left corner; canvas scale 1 at 1080x1920 keeps numbers plain.
    private static (UiFixture, LayoutGroup, RectTransform[]) List<T>(params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var f = new UiFixture(1080, 1920);
        var list = UiFixture.Rect(f.Root, "list", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 400));
        var group = list.SceneObject.AddComponent<T>();
        var items = new RectTransform[sizes.Length];
        // Centre anchors and the 999 offset would put an item far outside the list, so the
        // expected rectangles only come out if the group overrides them.
        for (var i = 0; i < sizes.Length; i++)
            items[i] = UiFixture.Rect(list.SceneObject, $"item{i}", new(0.5f), new(0.5f), new(0.5f), new(999, 999), sizes[i]);
        return (f, group, items);
    }

    private static Rect World(RectTransform rt) => rt.WorldRect;

    [Fact]
    public void Vertical_group_stacks_from_the_top_with_padding_and_spacing_and_skips_inactive_children()
    {
        var (f, group, items) = List<VerticalLayoutGroup>(new(100, 50), new(120, 60), new(80, 40));
        group.Padding = new Padding(5, 5, 10, 10);
        group.Spacing = 8;
        f.Frame();
        // From the top: 400 - 10 padding - 50 = 340, then 340 - 8 - 60 = 272, then 272 - 8 - 40 =
        // 224.
        Assert.Equal(new Rect(5, 340, 100, 50), World(items[0]));
        Assert.Equal(new Rect(5, 272, 120, 60), World(items[1]));
        Assert.Equal(new Rect(5, 224, 80, 40), World(items[2]));

        items[1].SceneObject.SetActive(false);
        group.ChildAlignment = Alignment.MiddleCenter;
        group.ControlChildWidth = true;
        f.Frame();
        // Two children of 50 and 40 plus one spacing, centred in the inner 380 height; widths fill the inner 290.
        Assert.Equal(new Rect(5, 200 + 49 - 50, 290, 50), World(items[0]));
        Assert.Equal(new Rect(5, 200 - 49, 290, 40), World(items[2]));
    }

    [Fact]
    public void Horizontal_group_shares_its_width_when_it_controls_child_widths()
    {
        var (f, group, items) = List<HorizontalLayoutGroup>(new(50, 50), new(50, 70), new(50, 30));
        group.Spacing = 15;
        group.ChildAlignment = Alignment.LowerLeft;
        f.Frame();
        Assert.Equal(new Rect(0, 0, 50, 50), World(items[0]));
        Assert.Equal(new Rect(65, 0, 50, 70), World(items[1]));
        Assert.Equal(new Rect(130, 0, 50, 30), World(items[2]));

        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        f.Frame();
        // Two gaps of 15 leave 270 of the 300 width, so each child gets 90 and starts 105 after
        // the one before.
        Assert.Equal(new Rect(0, 0, 90, 400), World(items[0]));
        Assert.Equal(new Rect(105, 0, 90, 400), World(items[1]));
        Assert.Equal(new Rect(210, 0, 90, 400), World(items[2]));
    }
}
