/*
 * Checks how a canvas derives its scale from the screen and how rectangles turn anchors, pivot,
 * offset and size into world corners. World values are screen pixels, while offsets and sizes are
 * canvas units, so expected numbers are canvas results times the scale factor. Tests that resize
 * the screen or change anchors run a frame before reading positions.
 */
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Against the 1080x1920 reference, 1280x720 gives ratios 1.185 for width and 0.375 for height.
    /// Expand takes the smaller. Matching takes the width ratio at 0, the height ratio at 1, and at
    /// 0.5 their geometric mean: sqrt(1.185185 * 0.375) = 0.6667, where a plain average would give
    /// 0.78.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.Expand, 0.5f, 0.5f)]
    [InlineData(1080, 1920, CanvasScaleMode.Expand, 0.5f, 1f)]
    [InlineData(1280, 720, CanvasScaleMode.Expand, 0.5f, 0.375f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0f, 1.185185f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.375f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.666667f)]
    public void Canvas_scale_follows_the_screen(int w, int h, CanvasScaleMode mode, float match, float expected)
    {
        var f = new UiFixture(w, h);
        f.Canvas.ScaleMode = mode;
        f.Canvas.MatchWidthOrHeight = match;
        f.Canvas.UpdateLayout();
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        var size = f.Canvas.RectTransform.Size;
        // The canvas measures the screen divided by the scale, so 1280 wide at 0.375 is about 3413
        // units. One decimal is compared because the expected scales are rounded.
        Assert.Equal(w / expected, size.X, 1);
        Assert.Equal(h / expected, size.Y, 1);
    }

    [Fact]
    public void Canvas_without_a_host_assumes_the_default_window()
    {
        var scene = new Scene { Strict = true };
        var canvas = new SceneObject(scene, "c").AddComponent<Canvas>();
        canvas.UpdateLayout();
        Assert.Equal(new Vector2(540, 960), canvas.ScreenSize);
        Assert.Equal(0.5f, canvas.ScaleFactor);
    }

    /// <summary>
    /// Corners run from bottom left to top left, top right and bottom right; x0, y0 is the lower
    /// left and x1, y1 the upper right.
    /// </summary>
    private static void AssertCorners(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        Assert.Equal(x0, c[0].X, 3);
        Assert.Equal(y0, c[0].Y, 3);
        Assert.Equal(x0, c[1].X, 3);
        Assert.Equal(y1, c[1].Y, 3);
        Assert.Equal(x1, c[2].X, 3);
        Assert.Equal(y1, c[2].Y, 3);
        Assert.Equal(x1, c[3].X, 3);
        Assert.Equal(y0, c[3].Y, 3);
    }

    [Fact]
    public void Anchored_rectangles_follow_corners_edges_and_centre_at_any_screen_size()
    {
        var f = new UiFixture();
        var topRight = UiFixture.Rect(f.Root, "topRight", Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(200, 100));
        var bottomBar = UiFixture.Rect(f.Root, "bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-40, 150));
        var centre = UiFixture.Rect(f.Root, "centre", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(300, 300));
        var inner = UiFixture.Rect(topRight.SceneObject, "inner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 20));

        // 540x960: scale 0.5, canvas 1080x1920.
        f.Frame();
        // The pivot lies at (1080 - 20, 1920 - 20) = (1060, 1900) in canvas units, so the box
        // spans 860 to 1060 by 1800 to 1900, which halves to these pixels.
        AssertCorners(topRight, 430, 900, 530, 950);
        // With anchors stretched across the width, the size of -40 is added to the parent's 1080:
        // 1040 units, from 20 to 1060.
        AssertCorners(bottomBar, 10, 5, 530, 80);
        AssertCorners(centre, 195, 405, 345, 555);
        AssertCorners(inner, 435, 905, 460, 915);
        Assert.Equal(new Vector3(530, 950, 0), topRight.Transform.Position);
        // The local rectangle is measured from the pivot in canvas units, so a top-right pivot
        // makes its origin negative and the scale does not show.
        Assert.Equal(new Rect(-200, -100, 200, 100), topRight.Rect);

        // 1080x1080: scale 0.5625, canvas 1920x1920; the same tree re-anchors.
        f.Screen.ScreenWidth = 1080;
        f.Screen.ScreenHeight = 1080;
        f.Frame();
        AssertCorners(topRight, 956.25f, 1012.5f, 1068.75f, 1068.75f);
        AssertCorners(bottomBar, 11.25f, 5.625f, 1068.75f, 90f);
        AssertCorners(centre, 455.625f, 455.625f, 624.375f, 624.375f);
        AssertCorners(inner, 961.875f, 1018.125f, 990f, 1029.375f);
        Assert.Equal(new Vector2(-20, -20), topRight.AnchoredPosition);
    }

    [Fact]
    public void A_position_written_to_the_transform_becomes_the_anchored_position_and_keeps_following_the_anchor()
    {
        var f = new UiFixture();
        var rt = UiFixture.Rect(f.Root, "panel", Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(200, 100));
        f.Frame();

        // A tween or a bubble moves the object in screen pixels.
        rt.Transform.Position = new Vector3(430, 900, 0);
        // Pixel (430, 900) at scale 0.5 is canvas point (860, 1800); less the anchor at (1080,
        // 1920) that leaves (-220, -120).
        Assert.Equal(new Vector2(-220, -120), rt.AnchoredPosition);

        f.Screen.ScreenWidth = 1080;
        f.Screen.ScreenHeight = 1080;
        f.Frame();
        // The canvas is now 1920 units square, so the kept offset gives 1920 - 220 = 1700 and 1920
        // - 120 = 1800.
        Assert.Equal(1700 * 0.5625f, rt.Transform.Position.X, 3);
        Assert.Equal(1800 * 0.5625f, rt.Transform.Position.Y, 3);

        // Scale on the transform scales the world rectangle around the pivot.
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        var wr = rt.WorldRect;
        Assert.Equal(200 * 0.5625f * 2, wr.Width, 3);
        // The pivot is the top-right corner, so doubling the scale grows the box to the left and
        // its right edge stays on the transform's position.
        Assert.Equal(rt.Transform.Position.X, wr.XMax, 3);
    }

    [Fact]
    public void Changing_anchors_keeps_the_anchored_position_and_set_size_ignores_anchors()
    {
        var f = new UiFixture();
        var rt = UiFixture.Rect(f.Root, "p", new(0.5f), new(0.5f), new(0.5f), new(10, 0), new(100, 100));
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        f.Frame();
        // The offset of 10 is kept but now counts from the bottom-left corner: 10 * 0.5 = 5
        // pixels.
        Assert.Equal(new Vector3(5, 0, 0), rt.Transform.Position);

        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SetSize(new Vector2(200, 300));
        Assert.Equal(new Vector2(200, 300), rt.Size);
        // SizeDelta is the size less the span between the anchors, here the whole 1080x1920
        // canvas, so it goes negative while Size reads 200x300.
        Assert.Equal(new Vector2(200 - 1080, 300 - 1920), rt.SizeDelta);
    }
}
