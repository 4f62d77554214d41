/*
 * Runs the show and hide animations of the panel children (slide, scale, alpha, colour) in a
 * headless scene and checks the values they leave behind. A test builds its object through
 * UITestScene, which injects the tree before activating it, then calls SetIsVisible and steps
 * frames. A run lasts 0.33 s where its length is asserted, so a wait of 0.4 s (24 frames) passes
 * its end and 0.1 s (6 frames) lands inside it. The last test drives two children through a panel
 * by publishing names.
 */
using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Tests.UI;

public class UIPanelChildTests
{
    /// <summary>
    /// ex and ey are offsets from the start position, not absolute values: 650 units along the
    /// direction, negated when reverse is set. The second row therefore hides at y = 200 - 650 =
    /// -450.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 650f, 0f)]
    [InlineData(0f, 1f, true, 0f, -650f)] // the initial settings: 650 below
    [InlineData(1f, 0f, true, -650f, 0f)]
    public void Slide_hides_half_the_distance_along_its_direction(float dx, float dy, bool reverse, float ex, float ey)
    {
        var t = new UITestScene();
        UIPanelChildSlide? slide = null;
        var o = t.Spawn("slider", root =>
        {
            // The position is set before activation because the hide position is measured from it.
            // The z of 5 shows that the slide leaves depth alone.
            root.Transform.Position = new Vector3(100f, 200f, 5f);
            slide = root.AddComponent(new UIPanelChildSlide { direction = new Vector2(dx, dy), reverse = reverse });
        });
        Assert.Equal(new Vector3(100f + ex, 200f + ey, 5f), slide!.HidePosition);

        Assert.Equal(0.33f, slide.SetIsVisible(false));
        t.Seconds(0.4f);
        Assert.Equal(slide.HidePosition, o.Transform.Position);
        Assert.False(o.ActiveSelf);

        // A show activates the object inside the call, while a hide deactivates it only once the
        // run has ended.
        slide.SetIsVisible(true);
        Assert.True(o.ActiveSelf);
        t.Seconds(0.4f);
        Assert.Equal(new Vector3(100f, 200f, 5f), o.Transform.Position);
    }

    [Fact]
    public void Slide_interrupted_jumps_to_the_end_of_its_run_then_starts_from_its_fixed_value()
    {
        var t = new UITestScene();
        UIPanelChildSlide? slide = null;
        var o = t.Spawn("slider", root => slide = root.AddComponent<UIPanelChildSlide>());
        slide!.SetIsVisible(false);
        t.Seconds(0.1f);
        slide.SetIsVisible(true);
        Assert.True(o.ActiveSelf); // the hide's completion ran, then the show reactivated
        t.Frames(1);
        // With the initial settings and a start at the origin the hide position is y = -650, so
        // -600 allows one frame of movement from there.
        Assert.True(o.Transform.Position.Y < -600f, "a show starts from the hide position");
    }

    [Fact]
    public void Slide_of_a_ui_element_moves_its_anchored_position_in_canvas_units()
    {
        var t = new UITestScene();
        UIPanelChildSlide? slide = null;
        RectTransform? rect = null;
        t.Canvas(canvas =>
        {
            var o = new SceneObject("card", canvas);
            // The slide offsets the anchored position by 650 canvas units: x goes from 10 to 660,
            // although one screen pixel is two units here. The midway range excludes both ends, so
            // it passes only while the card is moving.
            rect = UITestScene.Rect(o, new Vector2(10f, 20f), new Vector2(200f, 100f));
            slide = o.AddComponent(new UIPanelChildSlide { direction = new Vector2(1f, 0f), reverse = false });
        });
        slide!.SetIsVisible(false);
        t.Seconds(0.2f);
        var midway = rect!.AnchoredPosition;
        Assert.InRange(midway.X, 11f, 659f);
        t.Seconds(0.2f);
        // The finished hide has switched the card off; switching it on again must not move it.
        rect.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(660f, 20f), rect.AnchoredPosition);
    }

    [Fact]
    public void Scale_show_ignores_a_repeated_state_and_tweens_between_zero_and_its_scale()
    {
        var t = new UITestScene();
        UIPanelChildScaleShow? scale = null;
        var o = t.Spawn("pop", root =>
        {
            // The scale in place at build time becomes the shown scale, so a child that returned
            // to one instead of 2 would fail.
            root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            scale = root.AddComponent<UIPanelChildScaleShow>();
        });
        // The child starts out as visible, so this call changes nothing and returns 0, as does the
        // second hide below. A real change returns the run length.
        Assert.Equal(0f, scale!.SetIsVisible(true));
        Assert.Equal(0.33f, scale.SetIsVisible(false));
        Assert.Equal(0f, scale.SetIsVisible(false));
        t.Seconds(0.4f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        // Unlike the slide, the scale child leaves its object active at the end of a hide.
        Assert.True(o.ActiveSelf);

        scale.SetIsVisible(true);
        t.Seconds(0.1f);
        // 0.1 s of 0.33 s is 0.303 of the run; 1 - 0.697 cubed is about 0.66, and times the scale
        // of 2 that gives about 1.32.
        var x = o.Transform.LocalScale.X;
        Assert.InRange(x, 1.2f, 1.5f); // cubic ease-out: two thirds of the way after a third of the time (linear: 0.6)
        t.Seconds(0.3f);
        Assert.Equal(new Vector3(2f, 2f, 1f), o.Transform.LocalScale);
    }

    [Fact]
    public void Alpha_child_fades_its_group_and_replays_in_full_when_interrupted()
    {
        var t = new UITestScene();
        CanvasGroup? group = null;
        UIPanelChildAlpha? fade = null;
        t.Spawn("fade", root =>
        {
            // The group has to be on the object by the end of Spawn, or the alpha child makes
            // Spawn throw.
            group = root.AddComponent<CanvasGroup>();
            fade = root.AddComponent<UIPanelChildAlpha>();
        });
        fade!.SetIsVisible(false);
        t.Seconds(0.1f);
        fade.SetIsVisible(true);
        t.Frames(1);
        Assert.True(group!.Alpha < 0.1f, "a show starts from the hidden alpha");
        t.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Colour_child_tweens_its_image_between_its_colours()
    {
        var t = new UITestScene();
        Image? image = null;
        UIPanelChildColor? tint = null;
        t.Canvas(canvas =>
        {
            var o = new SceneObject("shade", canvas);
            image = o.AddComponent<Image>();
            // The image gets no colour of its own here, so both colours checked below come from
            // the child's settings.
            tint = o.AddComponent(new UIPanelChildColor { VisibleColor = new Color(0f, 0f, 0f, 0.6f), HideColor = Color.Clear });
        });
        tint!.SetIsVisible(true);
        t.Seconds(0.4f);
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), image!.Color);
        tint.SetIsVisible(false);
        t.Seconds(0.4f);
        Assert.Equal(Color.Clear, image.Color);
    }

    [Fact]
    public void Alpha_and_colour_children_need_their_component()
    {
        var t = new UITestScene();
        Assert.Throws<InvalidOperationException>(() => t.Spawn("bare", root => root.AddComponent<UIPanelChildAlpha>()));
        Assert.Throws<InvalidOperationException>(() => t.Spawn("bare", root => root.AddComponent<UIPanelChildColor>()));
    }

    [Fact]
    public void Panel_shown_again_mid_hide_animates_its_real_children_back_in()
    {
        var t = new UITestScene();
        SceneObject? panel = null;
        SceneObject? card = null;
        t.Spawn("canvas", canvas =>
        {
            panel = new SceneObject("panel", canvas);
            panel.AddComponent(new UIPanelNameContainer { panelNames = new[] { UIPanelName.Main } });
            panel.AddComponent<UIPanelVisibility>();
            card = new SceneObject("card", panel);
            card.AddComponent<UIPanelChildSlide>();
            card.AddComponent<UIPanelChildScaleShow>();
        });
        t.Publish(UIPanelName.Main);
        t.Seconds(0.4f);
        // This hide would end 0.33 s from now. The checks come 0.6 s from now, after that moment
        // and after the new show, so a leftover hide timer would be caught.
        t.Publish(UIPanelName.Battle);
        t.Seconds(0.1f);
        t.Publish(UIPanelName.Main);
        t.Seconds(0.5f);
        Assert.True(panel!.ActiveSelf);
        Assert.True(card!.ActiveSelf);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, card.Transform.Position);
    }
}
