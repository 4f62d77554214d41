using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Tests.UI;

public class UIAdjustPositionTests
{
    // Parent 400 x 300 centred on the canvas; the element's anchored position is relative to the parent's centre.
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 0f, 0f)]          // inside: unchanged
    [InlineData(-180f, 0f, 100f, 50f, -150f, 0f)]    // past the left edge
    [InlineData(0f, -160f, 100f, 50f, 0f, -125f)]    // below the bottom
    [InlineData(190f, 140f, 100f, 50f, 150f, 125f)]  // past the right and the top
    [InlineData(0f, 0f, 500f, 50f, -50f, 0f)]        // wider than the parent: aligned to its right edge
    [InlineData(30f, 0f, 500f, 50f, -50f, 0f)]       // from either side, and it stays there
    [InlineData(0f, 0f, 100f, 400f, 0f, -50f)]       // taller: aligned to the top
    public void Element_is_kept_inside_its_parent(float x, float y, float w, float h, float ex, float ey)
    {
        var t = new UITestScene();
        RectTransform? element = null;
        UIAdjustPosition? adjust = null;
        t.Canvas(canvas =>
        {
            var parentObject = new SceneObject("area", canvas);
            var parent = UITestScene.Rect(parentObject, Vector2.Zero, new Vector2(400f, 300f));
            var o = new SceneObject("tip", parentObject);
            element = UITestScene.Rect(o, new Vector2(x, y), new Vector2(w, h));
            adjust = o.AddComponent(new UIAdjustPosition { uiElement = element, parentRectTransform = parent });
        });
        t.Frames(1);
        Assert.Equal(new Vector2(ex, ey), element!.AnchoredPosition);
        t.Frames(1);
        Assert.Equal(new Vector2(ex, ey), element.AnchoredPosition);
    }
}
