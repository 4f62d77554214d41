/*
 * Assembles the tab bar in code under a given canvas. Build makes the panel and its strip, has Tab
 * create the three tabs, and attaches unlock components to the two that start locked. It then
 * hangs the notification marker on the upgrades tab, so that tab must exist first. The finished
 * object only keeps references to these components; switching, unlocking and marker behaviour
 * belong to the components themselves.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.UI;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The bar of tabs along the bottom of the waiting screens: home, the idle upgrades and the catalogue.
/// The two shops open for good with the first won level; the upgrades tab carries the marker that an
/// idle upgrade is affordable.
/// </summary>
public sealed class BottomBar
{
    public const string UpgradeUnlockKey = "bottom.upgrade";
    public const string CatalogueUnlockKey = "bottom.catalogue";

    /// <summary>
    /// Tabs stand 14 above the strip's foot, so a normal one tops out at 164, inside the 170 bar,
    /// while a selected one reaches 200 and sticks out by 30.
    /// </summary>
    public const float NormalHeight = 150f;
    public const float SelectedHeight = 186f;
    private const float BarHeight = 170f;
    private const float TabWidth = 320f;

    /// <summary>
    /// Private because the tab and notification properties stay null until Build fills them in.
    /// </summary>
    private BottomBar(UIPanelVisibility panel) => Panel = panel;

    public UIPanelVisibility Panel { get; }
    public UIBottomBarItemRenderer Home { get; private set; } = null!;
    public UIBottomBarItemRenderer Upgrade { get; private set; } = null!;
    public UIBottomBarItemRenderer Catalogue { get; private set; } = null!;
    public UIBottomBarNotification Notification { get; private set; } = null!;

    public static BottomBar Build(SceneObject canvas, GameSprites sprites)
    {
        // The panel is registered under the same three names that the tabs carry as panelName.
        var bar = new BottomBar(ScreenKit.Panel(canvas, "BottomBarPanel", UIPanelName.Main, UIPanelName.Upgrade, UIPanelName.Catalogue));
        var root = bar.Panel.SceneObject;
        var strip = Node(root, "Bar", Bottom, Bottom, Vector2.Zero, new Vector2(1080f, BarHeight));
        SlideFrom(strip, new Vector2(0f, -1f));
        // Lowered by 30 and made 30 taller, the backing still ends at 170 but continues below the
        // strip's foot; it also overhangs 20 on each side.
        Picture(Node(strip, "Back", Bottom, Bottom, new Vector2(0f, -30f), new Vector2(1120f, BarHeight + 30f)), sprites.PanelDark, sliced: true);

        // Centres at -340, 0 and 340 leave gaps of 20 between tabs 320 wide, 1000 in all within
        // the strip's 1080.
        bar.Home = Tab(strip, "HomeTab", -TabWidth - 20f, UIPanelName.Main, sprites, sprites.Play, GameTerms.Home, locked: false);
        bar.Upgrade = Tab(strip, "UpgradeTab", 0f, UIPanelName.Upgrade, sprites, sprites.ArrowUp, GameTerms.Upgrades, locked: true);
        bar.Catalogue = Tab(strip, "CatalogueTab", TabWidth + 20f, UIPanelName.Catalogue, sprites, sprites.Check, GameTerms.Catalogue, locked: true);
        Unlock(bar.Upgrade, UpgradeUnlockKey);
        Unlock(bar.Catalogue, CatalogueUnlockKey);

        // A red dot on the tab's top right corner.
        var marker = Node(bar.Upgrade.SceneObject, "Notification", TopRight, Centre, new Vector2(-30f, -22f), new Vector2(64f, 64f));
        Picture(marker, sprites.Circle, GamePalette.Heart);
        Label(Stretch(marker, "Mark"), "!", 46f, GamePalette.TextLight, shadow: false);
        bar.Notification = marker.AddComponent<UIBottomBarNotification>();
        return bar;
    }

    private static UIBottomBarItemRenderer Tab(SceneObject strip, string name, float x, UIPanelName panel, GameSprites sprites,
        Sprite iconSprite, string term, bool locked)
    {
        // Anchored at its foot, so a taller selected tab rises out of the bar.
        var tab = Node(strip, name, Bottom, Bottom, new Vector2(x, 14f), new Vector2(TabWidth, NormalHeight));
        var face = Picture(tab, sprites.GreyUp, sliced: true, raycast: true);
        tab.AddComponent<Button>();
        var content = Node(tab, "Content", Bottom, Bottom, new Vector2(0f, 6f), new Vector2(TabWidth, NormalHeight));
        var holder = Node(content, "IconHolder", Top, Top, new Vector2(0f, -4f), new Vector2(128f, 128f));
        // Scaling about the top pivot draws the 128 holder about 84 high, from 146 down to roughly
        // 62, which clears the label's top at 56. At full size it would reach down to 18 and
        // overlap the text.
        holder.Transform.LocalScale = new Vector3(0.66f, 0.66f, 1f);
        var icon = Picture(Node(holder, "Icon", Centre, Vector2.Zero, new Vector2(128f, 128f)), iconSprite);
        Term(Node(content, "Label", Bottom, Bottom, new Vector2(0f, 8f), new Vector2(TabWidth - 20f, 48f)), term, 36f, GamePalette.TextLight);
        return tab.AddComponent(new UIBottomBarItemRenderer
        {
            startLocked = locked,
            panelName = panel,
            target = face,
            targetRect = tab.GetComponent<RectTransform>(),
            selecte = sprites.BlueUp,
            normal = sprites.GreyUp,
            icon = icon,
            lockSprite = sprites.Lock,
            iconSprite = iconSprite,
            selectedHeight = SelectedHeight,
            noramlHeight = NormalHeight,
        });
    }

    /// <summary>
    /// Home starts unlocked and gets no such component; each shop tab passes its own key.
    /// </summary>
    private static void Unlock(UIBottomBarItemRenderer item, string key) =>
        item.SceneObject.AddComponent(new UIBottomUnlockWhenGameStatus { itemBar = item, gameStatus = GameStatus.Win, daoKey = key });
}
