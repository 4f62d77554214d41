using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.Game.Tutorial;
using Brenvik.Game.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The tutorial's part of the screens: the arrow, over everything else on the canvas, and the targets it
/// points at. A button target is a point on the button's top edge, to the right of its middle, so that the
/// arrow hanging above it leaves the button's label and what sits above the button in sight.
/// </summary>
public static class TutorialScreens
{
    public const string ArrowName = "TutorialArrow";
    public const string TargetName = "TutorialTarget";
    private const float ArrowSize = 150f;

    /// <summary>Builds the arrow under <paramref name="canvas"/>; build it last so that it draws on top.</summary>
    public static TutorialArrow BuildArrow(SceneObject canvas, SpriteAtlas atlas)
    {
        var sprite = atlas.Find(ArrowSpriteName) ?? PaintArrow(atlas);
        // Its own rectangle is the tip; the picture hangs above it, pointing down, and bobs.
        var root = Node(canvas, ArrowName, Vector2.Zero, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var pop = Node(root, "Pop", Centre, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var show = pop.AddComponent<TweenPlayer>();
        show.Append(new TweenStep { Property = TweenProperty.LocalScale, From = new Vector3(0.2f, 0.2f, 1f), To = new Vector3(1.15f, 1.15f, 1f), Duration = 0.18f, Ease = Ease.OutQuad });
        show.Append(new TweenStep { Property = TweenProperty.LocalScale, From = new Vector3(1.15f, 1.15f, 1f), To = Vector3.One, Duration = 0.12f, Ease = Ease.InOutSine });
        var bob = Node(pop, "Bob", Centre, Bottom, new Vector2(0f, 10f), new Vector2(ArrowSize, ArrowSize));
        var player = bob.AddComponent<TweenPlayer>();
        player.Loops = -1;
        player.Append(new TweenStep { Property = TweenProperty.LocalPosition, From = new Vector3(0f, 10f, 0f), To = new Vector3(0f, 45f, 0f), Duration = 0.45f, Ease = Ease.InOutSine });
        player.Append(new TweenStep { Property = TweenProperty.LocalPosition, From = new Vector3(0f, 45f, 0f), To = new Vector3(0f, 10f, 0f), Duration = 0.45f, Ease = Ease.InOutSine });
        Picture(bob, sprite);
        return root.AddComponent(new TutorialArrow { playerShow = show });
    }

    /// <summary>Registers a point on <paramref name="button"/>'s top edge, right of its middle, as the target <paramref name="id"/>.</summary>
    public static TutorialRegister RegisterButton(SceneObject button, TutorialId id)
    {
        var target = Node(button, TargetName, new Vector2(0.8f, 1f), Centre, new Vector2(0f, -20f), new Vector2(10f, 10f));
        return target.AddComponent(new TutorialRegister { id = id });
    }

    /// <summary>The targets on the screens built so far: the bubble's pay buttons and the drawing screen's finger.</summary>
    public static void RegisterTargets(GameScreens screens)
    {
        RegisterButton(screens.Bubble.buildSpend.SceneObject, TutorialId.UIBuild);
        RegisterButton(screens.Bubble.upgradeSpend.SceneObject, TutorialId.UIUpgrade);
        screens.DrawingHint.finger.SceneObject.AddComponent(new TutorialRegister { id = TutorialId.DrawingFinger });
        RegisterButton(screens.BottomBar.Upgrade.SceneObject, TutorialId.UIPanelUpgrade);
        RegisterButton(screens.Upgrades.HammerButton.SceneObject, TutorialId.UIUpgradeHammerSec);
    }

    private const string ArrowSpriteName = "tutorial.arrow";

    // A fat yellow arrow pointing down with a dark rim, readable over roads, grass and panels alike.
    private static Sprite PaintArrow(SpriteAtlas atlas)
    {
        var p = atlas.Paint(ArrowSpriteName, 128, 128);
        Span<Vector2> rim = stackalloc Vector2[] { new(64, 2), new(124, 62), new(88, 62), new(88, 126), new(40, 126), new(40, 62), new(4, 62) };
        p.FillPolygon(rim, GamePalette.Ink);
        Span<Vector2> body = stackalloc Vector2[] { new(64, 14), new(110, 58), new(82, 58), new(82, 120), new(46, 120), new(46, 58), new(18, 58) };
        p.FillPolygon(body, GamePalette.Gold);
        Span<Vector2> light = stackalloc Vector2[] { new(52, 62), new(60, 62), new(60, 114), new(52, 114) };
        p.FillPolygon(light, Color.White.WithAlpha(0.45f));
        atlas.BleedEdges();
        return p.Sprite;
    }
}
