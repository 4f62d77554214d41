/*
 * Builds the upgrade panel in code. Build gets the panel from ShopScreen, then calls Stat once for
 * the hammer and once for life to lay a card on it. Stat hands back that card's buy button and
 * value text, and Build keeps them on the screen object for its callers. Both the value and the
 * price start as empty texts; each is tied to a component that carries the stat's id.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;
using static Brenvik.Game.Screens.ShopScreen;

namespace Brenvik.Game.Screens;

/// <summary>The upgrade screen: the two idle stats, hammer refill and life gauge, each with its value and its buy button.</summary>
public sealed class UpgradeScreen
{
    /// <summary>
    /// Private because the buttons and value texts stay null until Build assigns them, so a screen
    /// is complete only when it comes from there.
    /// </summary>
    private UpgradeScreen(UIPanelVisibility panel) => Panel = panel;

    public UIPanelVisibility Panel { get; }
    public IdleLevelUpgradeButton HammerButton { get; private set; } = null!;
    public IdleLevelUpgradeButton LifeButton { get; private set; } = null!;
    public Text HammerValue { get; private set; } = null!;
    public Text LifeValue { get; private set; } = null!;

    public static UpgradeScreen Build(SceneObject canvas, GameSprites sprites, UIBetterButtonProfile profile)
    {
        var screen = new UpgradeScreen(ShopScreen.Build(canvas, "UpgradePanel", UIPanelName.Upgrade, sprites, GameTerms.Upgrades));
        var root = screen.Panel.SceneObject;
        (screen.HammerButton, screen.HammerValue) = Stat(root, "HammerStat", new Vector2(0f, 300f), sprites, profile, sprites.Hammer,
            GameTerms.HammerRefill, IdleLevelId.Hammer, NumberFormatType.Sec);
        (screen.LifeButton, screen.LifeValue) = Stat(root, "LifeStat", new Vector2(0f, -110f), sprites, profile, sprites.Heart,
            GameTerms.LifeGauge, IdleLevelId.Life, NumberFormatType.Simple);
        return screen;
    }

    private static (IdleLevelUpgradeButton, Text) Stat(SceneObject root, string name, Vector2 position, GameSprites sprites,
        UIBetterButtonProfile profile, Sprite iconSprite, string term, IdleLevelId id, NumberFormatType format)
    {
        // Cards are 360 high and Build places them 410 apart (300 and -110), which leaves a gap of
        // 50; a taller card needs new positions there too.
        var card = ShopScreen.Card(root, name, sprites, position, new Vector2(920f, 360f));
        Icon(card, "Glow", sprites.Glow, Left, new Vector2(-5f, 0f), 280f);
        Icon(card, "Icon", iconSprite, Left, new Vector2(40f, 0f), 190f);
        Term(Node(card, "Name", TopLeft, TopLeft, new Vector2(280f, -40f), new Vector2(600f, 70f)), term, 52f, GamePalette.Ink,
            shadow: false, alignment: Alignment.MiddleLeft);

        var valueArea = Node(card, "Value", BottomLeft, BottomLeft, new Vector2(280f, 60f), new Vector2(300f, 120f));
        var value = Label(valueArea, "", 60f, GamePalette.GoldDark, shadow: false, alignment: Alignment.MiddleLeft);
        // The renderer and the buy button below must get the same id, or the card would show one
        // stat and sell another.
        value.SceneObject.AddComponent(new IdleLevelStateRenderer { id = id, numberFormatType = format });

        var (buy, content) = Button(card, "BuyButton", profile, GameSprites.GreenButton, BottomRight, Vector2.Zero, new Vector2(300f, 150f));
        var rt = buy.GetComponent<RectTransform>()!;
        // The pivot moves to the button's own bottom-right corner, so the offset below sets that
        // corner 40 in from the right and 50 up.
        rt.Pivot = BottomRight;
        rt.AnchoredPosition = new Vector2(-40f, 50f);
        var price = Label(content, "", 60f, GamePalette.TextLight);
        var button = buy.AddComponent(new IdleLevelUpgradeButton { id = id, price = price });
        return (button, value);
    }
}
