/*
 * Builds the frame that the bottom bar's panels have in common and returns it for the caller to
 * fill. Build makes the panel and hangs the shade, title banner and coin counter under its root;
 * Card then adds a content box to the parent it is given. Nothing is kept here, as the state lives
 * in the scene objects and their components.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// What the screens opened from the bottom bar share: a shade over the world, a title ribbon and the
/// coin counter where the main panel has it.
/// </summary>
internal static class ShopScreen
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static UIPanelVisibility Build(SceneObject canvas, string name, UIPanelName panelName, GameSprites sprites, string titleTerm)
    {
        var panel = Panel(canvas, name, panelName);
        var root = panel.SceneObject;
        // Added before the banner and the counter so that it draws behind them; a later sibling is
        // drawn on top.
        var shade = Stretch(root, "Shade");
        Picture(shade, null, GamePalette.Shade);
        // VisibleColor repeats the colour the picture was given, so the fade ends on the shade's
        // own colour.
        shade.AddComponent(new UIPanelChildColor { VisibleColor = GamePalette.Shade, HideColor = Color.Clear, duration = 0.2f });

        var banner = Node(root, "TitleBanner", Top, Top, new Vector2(0f, -190f), new Vector2(680f, 150f));
        SlideFrom(banner, new Vector2(0f, 1f));
        Picture(banner, sprites.Ribbon, sliced: true);
        var title = Stretch(banner, "Title");
        // Lifts the text 8 units from the middle of the stretched area.
        title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        Term(title, titleTerm, 68f, GamePalette.TextLight);

        var coins = Node(root, "CoinCounter", TopRight, TopRight, new Vector2(-40f, -50f), new Vector2(300f, 96f));
        Counter(coins, sprites, sprites.Coin, "0").SceneObject.AddComponent(new UIWalletCoinRenderer { currency = WalletCurrency.Coin, delay = 0.25f });
        SlideFrom(coins, new Vector2(0f, 1f));
        return panel;
    }

    /// <summary>A cream card that pops in with its panel.</summary>
    public static SceneObject Card(SceneObject parent, string name, GameSprites sprites, Vector2 position, Vector2 size)
    {
        var card = Node(parent, name, Centre, position, size);
        Picture(card, sprites.Panel, sliced: true);
        card.AddComponent(new UIPanelChildScaleShow { duration = 0.3f, scaleFunction = UITweenScaleFunction.QuinticEaseOut });
        return card;
    }
}
