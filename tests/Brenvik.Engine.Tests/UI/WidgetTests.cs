/*
 * Checks the slider, image and canvas group through their properties. Values outside the allowed
 * range are written and read back to show the clamping, while sizes are compared with rectangles
 * worked out from the parent or the sprite. Only the slider's fill needs a frame before it is
 * read; the other results are available at once.
 */
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Slider_keeps_its_value_in_range_and_stretches_its_fill()
    {
        var f = new UiFixture(1080, 1920);
        var bar = UiFixture.Rect(f.Root, "bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 20));
        var fill = UiFixture.Rect(bar.SceneObject, "fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(5, 5));
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 4;
        slider.Value = 3;
        f.Frame();
        // 3 of 4 fills 300 of the 400 width. The fill's own size of (5, 5) must be overridden, or
        // it would stick out beyond the bar's height of 20.
        Assert.Equal(new Rect(0, 0, 300, 20), fill.WorldRect);

        slider.Value = 9;
        Assert.Equal(4f, slider.Value);
        slider.MaxValue = 2;
        // Lowering the maximum pulls the value from 4 to 2 without Value being written again.
        Assert.Equal(2f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        slider.Value = -1;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Image_fill_is_clamped_and_native_size_and_aspect_follow_the_sprite()
    {
        var f = new UiFixture(1080, 1920);
        var atlas = new SpriteAtlas(64, 64);
        var image = f.Square(f.Root, "img", Vector2.Zero, 100);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);

        image.Sprite = atlas.Paint("tall", 10, 20).Sprite;
        image.PreserveAspect = true;
        // A 10x20 sprite in a 100x100 box is limited by height, giving 50x100 centred on the
        // pivot. The fill amount is still 0 here and does not shrink this rectangle.
        Assert.Equal(new Rect(-25, -50, 50, 100), image.DrawRect());
        image.SetNativeSize();
        Assert.Equal(new Vector2(10, 20), image.RectTransform.Size);
    }

    [Fact]
    public void Canvas_group_alpha_and_interactability_come_from_every_enabled_group_above()
    {
        var f = new UiFixture();
        var outer = new SceneObject("outer", f.Root);
        var inner = new SceneObject("inner", outer);
        var g1 = outer.AddComponent<CanvasGroup>();
        var g2 = inner.AddComponent<CanvasGroup>();
        g1.Alpha = 0.5f;
        g2.Alpha = 0.5f;
        // Alphas multiply along the parents: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(inner));
        g1.Interactable = false;
        Assert.False(CanvasGroup.IsInteractable(inner));
        // A disabled group drops out of both results, so only the inner group's 0.5 remains and
        // the outer block on interaction is lifted.
        g1.Enabled = false;
        Assert.True(CanvasGroup.IsInteractable(inner));
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(inner));
    }
}
