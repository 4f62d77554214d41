using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;
using R3;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The site bubble, in its simplest form: opened at the site's anchor by <see cref="UIBubbleMessage"/>,
/// a build card (the types on offer, the build price and its pay button) or an upgrade card (the level
/// and the upgrade price), and a catch-all area behind it that closes it on a tap outside. Payment comes
/// first: the dispatchers run only as the pay buttons' after-spend handlers.
/// </summary>
public sealed class ControlPointBubble : Component
{
    public const int MaxTypes = 3;
    public const string MaxLabel = "MAX";
    private const float TypeSpacing = 150f;
    /// <summary>Canvas units at the top of the screen that the battle panel's bar takes.</summary>
    private const float TopBarHeight = 320f;

    public SceneObject hideArea = null!;
    public RectTransform buildCard = null!;
    public RectTransform upgradeCard = null!;
    public WalletSpendButton buildSpend = null!;
    public ControlPointBuildButtonDispatcher buildDispatcher = null!;
    public WalletSpendButton upgradeSpend = null!;
    public ControlPointUpgradeMessageButtonDispatcher upgradeDispatcher = null!;
    public Text upgradeTitle = null!;
    public UIBetterButton[] typeButtons = [];
    public Image[] typeIcons = [];
    public SceneObject[] typeMarks = [];

    private readonly ControlPointTypeId[] _types = new ControlPointTypeId[MaxTypes];
    private ControlPointsState _state = null!;
    private ControlPointWorld _catalogue = null!;
    private Settings _settings = null!;
    private IScreenSpaceConversion _screen = null!;
    private SpriteAtlas? _atlas;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private ISignalDispatcher<UIBubbleControlPointSelected> _selected = null!;
    private int _id = -1;
    private bool _isBuild;

    /// <summary>The site the bubble is open for; -1 when closed.</summary>
    public int ControlPointId => _id;

    public bool IsOpen => _id >= 0;

    /// <summary>The type buttons on offer in the open build card, in order.</summary>
    public int OfferedCount { get; private set; }

    public void Construct(ISignal signal, ControlPointsState state, ControlPointWorld catalogue, Settings settings, IScreenSpaceConversion screen)
    {
        _state = state;
        _catalogue = catalogue;
        _settings = settings;
        _screen = screen;
        _atlas = SceneObject.GetComponentInParent<Canvas>()?.SpriteAtlas;
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
        _selected = signal.GetDispatcher<UIBubbleControlPointSelected>();
        Close();
        for (var i = 0; i < typeButtons.Length; i++)
        {
            var k = i;
            typeButtons[i].BindClick(() => _selected.Value = new UIBubbleControlPointSelected(_types[k]));
        }
        signal.GetObservable<UIBubbleMessage>().Subscribe(this, static (m, self) => self.RxBubble(m)).AddTo(this);
        signal.GetObservable<UIBubbleControlPointSelected>().Subscribe(this, static (m, self) => self.RxSelected(m)).AddTo(this);
        state.Observable().Subscribe(this, static (e, self) => self.RxEntry(e)).AddTo(this);
        // A bubble belongs to the gameplay screen: any other screen closes it.
        signal.GetObservable<UIPanelName>().Subscribe(this, static (p, self) => self.RxPanel(p)).AddTo(this);
    }

    private void RxBubble(UIBubbleMessage message)
    {
        if (!message.IsShown)
        {
            Close();
            return;
        }
        _id = message.controlPointId;
        _isBuild = message.IsBuild;
        hideArea.SetActive(true);
        buildCard.SceneObject.SetActive(_isBuild);
        upgradeCard.SceneObject.SetActive(!_isBuild);
        Place(_isBuild ? buildCard : upgradeCard, message.emitter!.Position);
        if (_isBuild)
        {
            buildDispatcher.SetControlPointId(_id);
            FillTypes();
        }
        Refresh(_state.Get(_id));
    }

    private void RxEntry(ControlPointStateEntry entry)
    {
        if (_id >= 0 && entry.Id == _id) Refresh(entry);
    }

    private void RxPanel(UIPanelName panel)
    {
        if (_id >= 0 && panel != UIPanelName.Battle) _bubble.Value = default;
    }

    private void RxSelected(UIBubbleControlPointSelected selected)
    {
        for (var i = 0; i < typeMarks.Length; i++) typeMarks[i].SetActive(i < OfferedCount && _types[i] == selected.Id);
    }

    private void Close()
    {
        _id = -1;
        hideArea.SetActive(false);
        buildCard.SceneObject.SetActive(false);
        upgradeCard.SceneObject.SetActive(false);
    }

    // Before the first build only the generic type is offered; after it, every unlocked type.
    private void FillTypes()
    {
        var rows = _catalogue.All;
        var built = _state.UnlockedCount;
        var n = 0;
        foreach (var row in rows)
        {
            if (n == MaxTypes) break;
            if (built == 0 && row.id != ControlPointTypeId.Generic) continue;
            if (!_catalogue.IsUnlock(row.id)) continue;
            _types[n] = row.id;
            typeIcons[n].Sprite = _atlas?.Find(row.sprite);
            n++;
        }
        OfferedCount = n;
        for (var i = 0; i < typeButtons.Length; i++)
        {
            typeButtons[i].SceneObject.SetActive(i < n);
            // The offered types sit centred in their row.
            typeButtons[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * TypeSpacing, 0f);
        }
        if (n > 0) _selected.Value = new UIBubbleControlPointSelected(_types[0]);
    }

    private void Refresh(ControlPointStateEntry entry)
    {
        if (_isBuild)
        {
            buildSpend.SetPrice(ControlPointBuildPrice.Get(_settings, _state));
            return;
        }
        upgradeTitle.Value = $"LEVEL {entry.level}";
        upgradeDispatcher.SetPayload(new ControlPointUpgradeMessage(entry.Id, ControlPointTypeId.None, false));
        var isMax = entry.level >= entry.config.maxLevel;
        upgradeSpend.SetEnable(!isMax);
        if (!isMax)
        {
            upgradeSpend.SetPrice(entry.GetPrice);
            return;
        }
        upgradeSpend.SetCustomText(MaxLabel);
        upgradeSpend.GetComponent<UIBetterButton>()!.IsActive = false;
    }

    // Placed once, by the anchor's screen position, and kept inside the screen.
    private void Place(RectTransform card, Vector3 anchor)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("the bubble is not on a canvas");
        var at = canvas.ScreenToCanvas(_screen.WorldSpaceToScreenSpace(anchor));
        var area = GetComponent<RectTransform>()!.Size;
        var size = card.Size;
        var x = Math.Clamp(at.X, size.X / 2f + 10f, MathF.Max(size.X / 2f + 10f, area.X - size.X / 2f - 10f));
        // Above the site when it fits below the top bar, else below the site.
        var y = at.Y + 30f;
        if (y + size.Y > area.Y - TopBarHeight) y = at.Y - size.Y - 90f;
        y = Math.Clamp(y, 10f, MathF.Max(10f, area.Y - size.Y - TopBarHeight));
        card.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>Builds the bubble under <paramref name="canvas"/>, above the panels built before it.</summary>
    public static ControlPointBubble Build(SceneObject canvas, GameSprites sprites, UIBetterButtonProfile profile)
    {
        var root = Stretch(canvas, "ControlPointBubble");
        var hide = Stretch(root, "HideArea");
        Picture(hide, null, Color.Clear, raycast: true);
        hide.AddComponent<HideButton>();

        var bubble = root.AddComponent(new ControlPointBubble { hideArea = hide });

        var (build, buildPay) = Card(root, "BuildCard", sprites, profile, "BUILD");
        bubble.buildCard = build.GetComponent<RectTransform>()!;
        bubble.buildSpend = buildPay.AddComponent(new WalletSpendButton { currency = WalletCurrency.Ham, spriteIndex = GameSprites.HammerIndex, priceText = PriceText(buildPay) });
        bubble.buildDispatcher = buildPay.AddComponent<ControlPointBuildButtonDispatcher>();
        var row = Node(build, "Types", Top, Top, new Vector2(0f, -110f), new Vector2(3 * TypeSpacing, 150f));
        var buttons = new UIBetterButton[MaxTypes];
        var icons = new Image[MaxTypes];
        var marks = new SceneObject[MaxTypes];
        for (var i = 0; i < MaxTypes; i++)
        {
            var (type, content) = Button(row, $"Type {i}", profile, GameSprites.BlueButton, Centre, Vector2.Zero, new Vector2(130f, 130f));
            icons[i] = Icon(content, "Icon", sprites.Car, Centre, Vector2.Zero, 96f);
            marks[i] = Icon(type, "Selected", sprites.Check, TopRight, new Vector2(-10f, -10f), 56f).SceneObject;
            buttons[i] = type.GetComponent<UIBetterButton>()!;
        }
        bubble.typeButtons = buttons;
        bubble.typeIcons = icons;
        bubble.typeMarks = marks;

        var (upgrade, upgradePay) = Card(root, "UpgradeCard", sprites, profile, "LEVEL 1");
        bubble.upgradeCard = upgrade.GetComponent<RectTransform>()!;
        bubble.upgradeTitle = upgrade.FindChild("Title")!.FindChild("Text")!.GetComponent<Text>()!;
        bubble.upgradeSpend = upgradePay.AddComponent(new WalletSpendButton { currency = WalletCurrency.Ham, spriteIndex = GameSprites.HammerIndex, priceText = PriceText(upgradePay) });
        bubble.upgradeDispatcher = upgradePay.AddComponent(new ControlPointUpgradeMessageButtonDispatcher { bindClickDisable = true });
        Icon(upgrade, "Arrow", sprites.ArrowUp, Top, new Vector2(0f, -185f), 120f);
        return bubble;
    }

    private static (SceneObject card, SceneObject pay) Card(SceneObject root, string name, GameSprites sprites, UIBetterButtonProfile profile, string title)
    {
        var card = Node(root, name, Vector2.Zero, Bottom, Vector2.Zero, new Vector2(520f, 520f));
        Picture(card, sprites.Panel, sliced: true, raycast: true);
        var titleArea = Node(card, "Title", Top, Top, new Vector2(0f, -20f), new Vector2(480f, 90f));
        Label(titleArea, title, 60f, GamePalette.Ink, shadow: false);
        var (pay, _) = Button(card, "PayButton", profile, GameSprites.GreenButton, Bottom, new Vector2(0f, 40f), new Vector2(380f, 140f));
        return (card, pay);
    }

    private static Text PriceText(SceneObject pay) =>
        Label(pay.FindChild("Content")!, "0", 72f, GamePalette.TextLight);

    /// <summary>The area behind the bubble: a tap there closes it.</summary>
    private sealed class HideButton : Component, IPointerClickHandler
    {
        private ISignalDispatcher<UIBubbleMessage> _bubble = null!;

        public void Construct(ISignal signal) => _bubble = signal.GetDispatcher<UIBubbleMessage>();

        public void OnPointerClick(PointerEventData eventData)
        {
            if (_bubble.Value.IsShown) _bubble.Value = default;
        }
    }
}
