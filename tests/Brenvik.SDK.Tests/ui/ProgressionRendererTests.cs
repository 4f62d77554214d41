/*
 * Checks the renderers that show a Progression as an image fill, a slider, a text or a radial arc.
 * The tests spawn a renderer with its target component, call SetProgression and read what the
 * target shows, letting time pass where the change is animated. Fill and slider use OnlyBigger
 * over 0.5 s: a rise takes time, while a fall is applied at once, so 0.6 s is the usual wait for a
 * finished rise. Progression takes the maximum first: (10, 3) is 3 of 10.
 */
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using Brenvik.Engine.Tests;

namespace Brenvik.SDK.Tests.UI;

public class ProgressionRendererTests
{
    private readonly UITestScene _t = new();

    /// <summary>
    /// Returns the renderer with the image it fills and the child object it switches on when full.
    /// Spawn has run its callback by the time it returns, so the three locals are set.
    /// </summary>
    private (FillImageProgressionRenderer renderer, Image image, SceneObject full) Fill(bool reverseOnFull = false)
    {
        FillImageProgressionRenderer? r = null;
        Image? image = null;
        SceneObject? full = null;
        _t.Spawn("fill", root =>
        {
            image = root.AddComponent<Image>();
            full = new SceneObject("full", root);
            r = root.AddComponent(new FillImageProgressionRenderer
            {
                image = image,
                onFull = full,
                reverseOnFull = reverseOnFull,
                animationConfig = new ProgressionAnimationConfig(ProgressionAnimation.OnlyBigger, 0.5f),
            });
        });
        return (r!, image!, full!);
    }

    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(5, 2, false)]
    [InlineData(5, 5, false)]
    public void Fill_with_only_bigger_animates_a_rise_and_jumps_a_fall(int from, int to, bool animates)
    {
        var (r, image, _) = Fill();
        r.SetProgression(new Progression(10, from));
        // The first value gets the full wait too, so the second change starts from a finished
        // state.
        _t.Seconds(0.6f);
        Assert.Equal(from / 10f, image.FillAmount, 4);

        r.SetProgression(new Progression(10, to));
        _t.Frames(1);
        // For 3 to 5, one frame must land between 0.301 and 0.49: it has moved but is not there
        // yet. An equal value, like a fall, is exact after that frame.
        if (animates) Assert.InRange(image.FillAmount, from / 10f + 0.001f, to / 10f - 0.01f);
        else Assert.Equal(to / 10f, image.FillAmount, 4);
        _t.Seconds(0.6f);
        Assert.Equal(to / 10f, image.FillAmount, 4);
    }

    [Fact]
    public void Rise_after_rise_animates_without_allocating_once_warm()
    {
        var (r, image, _) = Fill();
        var at = 0;
        // Each call interrupts the rise before it after a single frame. The counter is shared by
        // all runs, so every value is higher than the last and none takes the jump path.
        void Rises()
        {
            for (var i = 0; i < 10; i++)
            {
                r.SetProgression(new Progression(1000, ++at));
                _t.Frames(1);
            }
        }
        // Warm-up run: one-time allocations happen here, outside the measured run.
        Rises();
        Allocations.AssertNone(Rises);
        _t.Seconds(0.6f);
        Assert.Equal(at / 1000f, image.FillAmount, 4);
    }

    [Fact]
    public void Fill_interrupted_starts_again_from_the_value_set_before_not_the_one_on_screen()
    {
        var (r, image, _) = Fill();
        r.SetProgression(new Progression(10, 2));
        _t.Seconds(0.6f);
        r.SetProgression(new Progression(10, 8));
        _t.Seconds(0.2f);
        Assert.InRange(image.FillAmount, 0.3f, 0.6f); // mid-way on screen

        r.SetProgression(new Progression(10, 9));
        _t.Frames(1);
        // The screen stood between 0.3 and 0.6, but the new rise begins at 0.8, the value set
        // before. One frame towards 0.9 adds little, hence the limit of 0.82.
        Assert.InRange(image.FillAmount, 0.8f, 0.82f);
        _t.Seconds(0.6f);
        Assert.Equal(0.9f, image.FillAmount, 4);
    }

    [Fact]
    public void On_full_object_switches_when_the_animation_ends()
    {
        var (r, image, full) = Fill();
        r.SetProgression(new Progression(10, 5));
        _t.Seconds(0.6f);
        Assert.False(full.ActiveSelf);

        r.SetProgression(new Progression(10, 10));
        // The progression is already 10 of 10, but only 0.3 s of the 0.5 s rise has passed, so the
        // object must still be off.
        _t.Seconds(0.3f);
        Assert.False(full.ActiveSelf);
        _t.Seconds(0.3f);
        Assert.True(full.ActiveSelf);
        Assert.Equal(1f, image.FillAmount);

        r.SetProgression(new Progression(10, 3)); // a fall jumps, and the object goes with it
        Assert.False(full.ActiveSelf);
    }

    [Fact]
    public void Slider_counts_up_in_steps_of_its_range_and_jumps_down()
    {
        SliderProgressionRenderer? r = null;
        Slider? slider = null;
        _t.Spawn("slider", root =>
        {
            slider = root.AddComponent<Slider>();
            // The slider shows counts in its own range: 4 of 10 becomes 4, not 0.4.
            slider.MaxValue = 10f;
            r = root.AddComponent(new SliderProgressionRenderer
            {
                slider = slider,
                animationConfig = new ProgressionAnimationConfig(ProgressionAnimation.OnlyBigger, 0.5f, 0.1f),
            });
        });
        r!.SetProgression(new Progression(10, 4));
        _t.Seconds(0.05f);
        Assert.Equal(0f, slider!.Value); // still in the delay, at the old count
        // 0.65 s in total, past the 0.1 s delay plus the 0.5 s rise.
        _t.Seconds(0.6f);
        Assert.Equal(4f, slider.Value);
        // A fall skips the delay as well as the animation: the value is read with no time passed.
        r.SetProgression(new Progression(10, 1));
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// With reverse the text shows what is left, 10 - 3 = 7. A finished progression hides the
    /// text's own object unless showOnDone is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, "3/10", true)]
    [InlineData(true, false, 3, "7/10", true)]
    [InlineData(false, false, 10, "10/10", false)]
    [InlineData(false, true, 10, "10/10", true)]
    public void Text_shows_counts_and_hides_when_done_unless_told(bool reverse, bool showOnDone, int current, string expected, bool visible)
    {
        TextProgressionRenderer? r = null;
        Text? text = null;
        var o = _t.Spawn("text", root =>
        {
            text = root.AddComponent<Text>();
            r = root.AddComponent(new TextProgressionRenderer { reverse = reverse, showOnDone = showOnDone });
        });
        r!.SetProgression(new Progression(10, current));
        Assert.Equal(expected, text!.Value);
        Assert.Equal(visible, o.ActiveSelf);
    }

    [Fact]
    public void Radial_sets_the_arc_on_its_own_copy_of_the_material()
    {
        var shared = new SpriteMaterial(SpriteMaterial.RadialArcShader);
        SpriteRadialRenderer? r = null;
        SpriteRenderer? other = null;
        _t.Spawn("ring", root =>
        {
            // Both renderers start with the same material, so an arc written to it would also
            // change the other one.
            root.AddComponent<SpriteRenderer>().SharedMaterial = shared;
            r = root.AddComponent<SpriteRadialRenderer>();
            other = new SceneObject("other", root).AddComponent<SpriteRenderer>();
            other.SharedMaterial = shared;
        });
        var arc = SpriteMaterial.PropertyToId("_Arc2");
        r!.SetProgression(new Progression(100, 50));
        Assert.Equal(180f, r.Material.GetFloat(arc));
        // 50 of 100 gave half a turn, 180 degrees; 12 of 10 must stop at a full 360 instead of
        // reaching 432.
        r.SetProgression(new Progression(10, 12));
        Assert.Equal(360f, r.Material.GetFloat(arc));
        r.SetColor(Color.Red);
        Assert.Equal(Color.Red, r.Material.GetColor(SpriteMaterial.PropertyToId("_Color")));
        Assert.NotSame(shared, r.Material);
        // The shared material never received the arc property: the values went to a copy.
        Assert.False(shared.TryGetFloat(arc, out _));
        Assert.Same(shared, other!.SharedMaterial);
    }
}
