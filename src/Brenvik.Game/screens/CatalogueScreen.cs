using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.UI;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>The catalogue screen: one card per control point type of the current world, rebuilt each time it opens.</summary>
public sealed class CatalogueScreen
{
    private CatalogueScreen(UIPanelVisibility panel) => Panel = panel;

    public UIPanelVisibility Panel { get; }
    public UIControlPointsListRenderer List { get; private set; } = null!;

    public static CatalogueScreen Build(SceneObject canvas, GameSprites sprites, UIBetterButtonProfile profile)
    {
        var screen = new CatalogueScreen(ShopScreen.Build(canvas, "CataloguePanel", UIPanelName.Catalogue, sprites, GameTerms.Catalogue));
        // Room for four cards between the title and the bottom bar.
        var list = Node(screen.Panel.SceneObject, "List", Centre, Top, new Vector2(0f, 560f), new Vector2(ControlPointCardTemplate.Size.X, 1100f));
        list.AddComponent(new VerticalLayoutGroup { Spacing = 30f, ChildAlignment = Alignment.UpperCenter });
        list.AddComponent(new UIPanelChildScaleShow { duration = 0.3f, scaleFunction = SDK.Economy.UITweenScaleFunction.QuinticEaseOut });
        screen.List = list.AddComponent(new UIControlPointsListRenderer { prefab = new ControlPointCardTemplate(sprites, profile) });
        return screen;
    }
}
