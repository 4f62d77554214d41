using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.Economy;
using Brenvik.Game.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using R3;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The site bubbles together: the hide area, the build bubble and the upgrade bubble, with the handles
/// that the bot, the tutorial and the keyboard use. Payment comes first: the dispatchers run only as the
/// pay buttons' after-spend handlers. A bubble belongs to the gameplay screen: any other screen closes it.
/// </summary>
public sealed class ControlPointBubble : Component
{
    /// <summary>Frame widths of the build bubble by the number of types offered.</summary>
    private static readonly float[] BuildWidths = [460f, 520f, 640f];
    private const float ItemSpacing = 190f;

    public UIBubbleHideButton hide = null!;
    public UIBubbleBuildRenderer build = null!;
    public UIBubbleUpgradeRenderer upgrade = null!;
    public UIBubbleAvailableControlPoint types = null!;

    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;

    public RectTransform buildCard => build.GetComponent<RectTransform>()!;
    public RectTransform upgradeCard => upgrade.GetComponent<RectTransform>()!;

    /// <summary>The build bubble's pay button.</summary>
    public WalletSpendButton buildSpend => build.button;

    /// <summary>The upgrade bubble's pay button.</summary>
    public WalletSpendButton upgradeSpend => upgrade.link.walletSpendButton;

    /// <summary>The site the open bubble is for; -1 when none is open.</summary>
    public int ControlPointId => _bubble.Value.IsShown ? _bubble.Value.controlPointId : -1;

    public bool IsOpen => _bubble.Value.IsShown;

    /// <summary>The types on offer in the build bubble, as last listed.</summary>
    public int OfferedCount => types.Count;

    /// <summary>The selection button of the offered type at <paramref name="index"/>.</summary>
    public UIBubbleControlPointSelectionButton TypeButton(int index) => types.Item(index).button;

    /// <summary>Chooses the offered type at <paramref name="index"/>; false when the build bubble is closed or offers fewer.</summary>
    public bool SelectType(int index) => build.SceneObject.ActiveInHierarchy && types.Select(index);

    public void Construct(ISignal signal)
    {
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
        signal.GetObservable<UIPanelName>().Subscribe(this, static (p, self) => self.RxPanel(p)).AddTo(this);
    }

    private void RxPanel(UIPanelName panel)
    {
        if (IsOpen && panel != UIPanelName.Battle) _bubble.Value = default;
    }

    /// <summary>Builds the bubbles under <paramref name="canvas"/>, above the panels built before them.</summary>
    public static ControlPointBubble Build(SceneObject canvas, GameSprites sprites, UIBetterButtonProfile profile)
    {
        var root = Stretch(canvas, "ControlPointBubble");
        var hideArea = Stretch(root, "HideArea");
        Picture(hideArea, null, Color.Clear, raycast: true);
        hideArea.AddComponent<Button>();
        var bubble = root.AddComponent(new ControlPointBubble { hide = hideArea.AddComponent<UIBubbleHideButton>() });

        var (buildFrame, buildPay) = Card(root, "BuildBubble", sprites, profile, new Vector2(BuildWidths[0], 500f));
        Term(Node(buildFrame, "Title", Top, Top, new Vector2(0f, -20f), new Vector2(420f, 90f)), GameTerms.Build, 60f, GamePalette.Ink, shadow: false);
        var list = Node(buildFrame, "Types", Top, Top, new Vector2(0f, -115f), new Vector2(BuildWidths[^1], 170f));
        bubble.types = list.AddComponent(new UIBubbleAvailableControlPoint
        {
            parentRecTr = buildFrame.GetComponent<RectTransform>()!,
            prefab = new ItemTemplate(sprites),
            width = BuildWidths,
            spacing = ItemSpacing,
        });
        bubble.build = buildFrame.AddComponent(new UIBubbleBuildRenderer
        {
            button = buildPay.AddComponent(new WalletSpendButton { currency = WalletCurrency.Ham, spriteIndex = GameSprites.HammerIndex, priceText = PriceText(buildPay) }),
            buttonDispatcher = buildPay.AddComponent<ControlPointBuildButtonDispatcher>(),
        });

        var (upgradeFrame, upgradePay) = Card(root, "UpgradeBubble", sprites, profile, new Vector2(520f, 560f));
        var level = Label(Node(upgradeFrame, "Level", Top, Top, new Vector2(0f, -20f), new Vector2(480f, 90f)), "", 60f, GamePalette.Ink, shadow: false);
        Icon(upgradeFrame, "Arrow", sprites.ArrowUp, Top, new Vector2(-170f, -150f), 90f);
        var speed = Label(Node(upgradeFrame, "Speed", Top, Top, new Vector2(40f, -150f), new Vector2(360f, 80f)), "", 50f, GamePalette.Ink, shadow: false);
        var bar = Node(upgradeFrame, "LevelBar", Top, Top, new Vector2(0f, -255f), new Vector2(420f, 50f));
        var slider = Bar(bar, sprites, inset: 7f);
        slider.WholeNumbers = true;
        bubble.upgrade = upgradeFrame.AddComponent(new UIBubbleUpgradeRenderer
        {
            link = new UIBubbleLink
            {
                level = level,
                speed = speed,
                slider = slider,
                walletSpendButton = upgradePay.AddComponent(new WalletSpendButton { currency = WalletCurrency.Ham, spriteIndex = GameSprites.HammerIndex, priceText = PriceText(upgradePay) }),
                upgradeDispatcher = upgradePay.AddComponent(new ControlPointUpgradeMessageButtonDispatcher { bindClickDisable = true }),
            },
        });
        return bubble;
    }

    private static (SceneObject frame, SceneObject pay) Card(SceneObject root, string name, GameSprites sprites, UIBetterButtonProfile profile, Vector2 size)
    {
        var frame = Node(root, name, Vector2.Zero, Bottom, Vector2.Zero, size);
        Picture(frame, sprites.Panel, sliced: true, raycast: true);
        var (pay, _) = Button(frame, "PayButton", profile, GameSprites.GreenButton, Bottom, new Vector2(0f, 40f), new Vector2(380f, 140f));
        return (frame, pay);
    }

    private static Text PriceText(SceneObject pay) =>
        Label(pay.FindChild("Content")!, "0", 72f, GamePalette.TextLight);

    /// <summary>One type of the build bubble: a rounded tile, the type's picture, its vehicle icon and the chosen mark.</summary>
    private sealed class ItemTemplate(GameSprites sprites) : ITemplate
    {
        public string Name => "Type";

        public void Build(SceneObject root)
        {
            var rt = root.AddComponent<RectTransform>();
            rt.SetAnchors(Centre, Centre);
            rt.Pivot = Centre;
            rt.SizeDelta = new Vector2(170f, 170f);
            var bg = Picture(root, sprites.BlueUp, sliced: true, raycast: true);
            var button = root.AddComponent<Button>();
            button.TargetGraphic = bg;
            button.PressedScale = 0.94f;
            var select = root.AddComponent<UIBubbleControlPointSelectionButton>();
            var icon = Icon(root, "Icon", sprites.Car, Centre, new Vector2(0f, 6f), 128f);
            // The vehicle kind the type serves, on a white disc in the tile's corner so it reads over any picture.
            var badge = Icon(root, "TypeBadge", sprites.Circle, new Vector2(1f, 0f), new Vector2(-28f, 28f), 70f).SceneObject;
            var type = Icon(badge, "TypeIcon", sprites.Car, Centre, new Vector2(0f, 2f), 128f);
            type.SceneObject.Transform.LocalScale = new Vector3(0.46f, 0.46f, 1f);
            var mark = Icon(root, "Selected", sprites.Check, TopRight, new Vector2(-12f, -12f), 56f).SceneObject;
            root.AddComponent(new UIBubbleControlPointItemRenderer
            {
                selection = mark,
                icon = icon,
                bg = bg,
                typeImage = type,
                typeBadge = badge,
                nonSelectedSprite = sprites.GreyUp,
                button = select,
            });
        }
    }
}
