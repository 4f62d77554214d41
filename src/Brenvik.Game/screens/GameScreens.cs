using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.Level;

namespace Brenvik.Game.Screens;

/// <summary>
/// The game scene's screens, built in code under the canvas root: the main panel (level label, play
/// button), the battle panel (spawn progress, hammer and life gauges) and the end panel (title, reward,
/// collect button). Build it before the scene is injected; every panel then follows the current panel
/// name. The slots that other parts of the game drive are exposed here.
/// </summary>
public sealed class GameScreens
{
    private GameScreens(Canvas canvas, GameSprites sprites, UIBetterButtonProfile profile)
    {
        Canvas = canvas;
        Sprites = sprites;
        ButtonProfile = profile;
    }

    public Canvas Canvas { get; }
    public GameSprites Sprites { get; }
    public UIBetterButtonProfile ButtonProfile { get; }

    public UIPanelVisibility MainPanel { get; private set; } = null!;
    public UIPanelVisibility BattlePanel { get; private set; } = null!;
    public UIPanelVisibility EndPanel { get; private set; } = null!;

    public Text LevelLabel { get; private set; } = null!;
    public Text CoinCounter { get; private set; } = null!;
    public UIBetterButton PlayButton { get; private set; } = null!;

    /// <summary>The bar that the spawn progress renderer drives (its slider is on this object).</summary>
    public Slider SpawnProgress { get; private set; } = null!;
    public Text HammerCounter { get; private set; } = null!;
    public Slider HammerProgress { get; private set; } = null!;
    /// <summary>The life left, as the fill of the gauge.</summary>
    public Image LifeGauge { get; private set; } = null!;

    /// <summary>Glows behind the heart while life drains.</summary>
    public SceneObject LifeWarning { get; private set; } = null!;

    public Text EndTitle { get; private set; } = null!;
    public Text RewardValue { get; private set; } = null!;
    public UIBetterButton CollectButton { get; private set; } = null!;

    /// <summary>The coins earned in the running level, where the coins of the sites land.</summary>
    public Text RewardCounter { get; private set; } = null!;

    public BottomBar BottomBar { get; private set; } = null!;
    public UpgradeScreen Upgrades { get; private set; } = null!;
    public CatalogueScreen Catalogue { get; private set; } = null!;

    /// <summary>The fly-to effects, over every panel: coins from a site or from the end panel to the wallet counter.</summary>
    public UIItemExplosionManager ItemExplosions { get; private set; } = null!;

    /// <summary>
    /// Where the coins land: the wallet counter's icon at rest. A fixed point of the canvas, because the
    /// counter itself slides away with its panel just when the end-of-level coins set off.
    /// </summary>
    public SceneObject WalletTarget { get; private set; } = null!;

    /// <summary>The site bubble: build and upgrade cards with their pay buttons.</summary>
    public ControlPointBubble Bubble { get; private set; } = null!;
    public DrawingHintRenderer DrawingHint { get; private set; } = null!;

    /// <summary>The gear on the main panel and the settings card it opens.</summary>
    public SettingsPanel Settings { get; private set; } = null!;

    /// <summary>The tutorials' pointer, over every other screen.</summary>
    public Tutorial.TutorialArrow TutorialArrow { get; private set; } = null!;
    /// <summary>The pause menu, the focus pause, the toast, the keys and the cursor.</summary>
    public DesktopScreens Desktop { get; private set; } = null!;

    /// <summary>
    /// Makes <paramref name="canvasRoot"/> the UI canvas (portrait 1080 x 1920 reference, with an event
    /// system and the game's painted atlas) and builds the screens under it.
    /// </summary>
    public static GameScreens Build(SceneObject canvasRoot, SpriteAtlas? atlas = null) =>
        Build(canvasRoot, GameSprites.Paint(atlas ?? new SpriteAtlas(GameSprites.AtlasSize, GameSprites.AtlasSize)));

    /// <param name="sprites">The game's sprites, painted already (the boot paints them on a worker thread).</param>
    public static GameScreens Build(SceneObject canvasRoot, GameSprites sprites)
    {
        var canvas = canvasRoot.GetComponent<Canvas>() ?? canvasRoot.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        if (canvasRoot.GetComponent<EventSystem>() is null) canvasRoot.AddComponent<EventSystem>();

        canvas.SpriteAtlas = sprites.Atlas;

        var screens = new GameScreens(canvas, sprites, sprites.ButtonProfile());
        screens.BuildMain(canvasRoot);
        screens.BuildBattle(canvasRoot);
        screens.BuildEnd(canvasRoot);
        screens.Upgrades = UpgradeScreen.Build(canvasRoot, sprites, screens.ButtonProfile);
        screens.Catalogue = CatalogueScreen.Build(canvasRoot, sprites, screens.ButtonProfile);
        screens.BottomBar = BottomBar.Build(canvasRoot, sprites);
        screens.DrawingHint = DrawingHintRenderer.Build(canvasRoot, sprites);
        screens.Bubble = ControlPointBubble.Build(canvasRoot, sprites, screens.ButtonProfile);
        screens.BuildEffects(canvasRoot);
        screens.Settings = SettingsPanel.Build(canvasRoot, screens.MainPanel.SceneObject, sprites, screens.ButtonProfile);
        TutorialScreens.RegisterTargets(screens);
        screens.TutorialArrow = TutorialScreens.BuildArrow(canvasRoot, sprites.Atlas);
        screens.Desktop = DesktopScreens.Build(canvasRoot, screens);
        var menu = screens.Desktop.PauseMenu;
        var settings = screens.Settings;
        menu.OpenSettings = () =>
        {
            menu.Close();
            settings.Open();
        };
        return screens;
    }

    private void BuildMain(SceneObject canvas)
    {
        MainPanel = Panel(canvas, "MainPanel", UIPanelName.Main);
        var root = MainPanel.SceneObject;

        // The renderer hides the ribbon until a level is known; the banner around it does the sliding.
        var banner = Node(root, "LevelBanner", Top, Top, new Vector2(0f, -190f), new Vector2(600f, 150f));
        SlideFrom(banner, new Vector2(0f, 1f));
        var ribbon = Stretch(banner, "LevelRibbon");
        Picture(ribbon, Sprites.Ribbon, sliced: true);
        var labelArea = Stretch(ribbon, "Label");
        labelArea.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        LevelLabel = Label(labelArea, "", 72f, GamePalette.TextLight);
        LevelLabel.SceneObject.AddComponent(new UILevelRenderer { visibilityTarget = ribbon });

        var coins = Node(root, "CoinCounter", TopRight, TopRight, new Vector2(-40f, -50f), new Vector2(300f, 96f));
        CoinCounter = Counter(coins, Sprites, Sprites.Coin, "0");
        CoinCounter.SceneObject.AddComponent(new UIWalletCoinRenderer { currency = WalletCurrency.Coin, delay = 0.25f });
        SlideFrom(coins, new Vector2(0f, 1f));

        var hint = Node(root, "Hint", Bottom, new Vector2(0f, 700f), new Vector2(900f, 80f));
        Term(hint, GameTerms.Hint, 44f, GamePalette.TextLight, bold: false);
        hint.AddComponent<CanvasGroup>();
        hint.AddComponent<UIPanelChildAlpha>();

        var playArea = Node(root, "PlayArea", Bottom, new Vector2(0f, 420f), new Vector2(640f, 220f));
        playArea.AddComponent<UIPanelChildScaleShow>();
        var pulse = Stretch(playArea, "Pulse");
        Pulse(pulse);
        var (play, content) = Button(pulse, "PlayButton", ButtonProfile, GameSprites.GreenButton, Centre, Vector2.Zero, new Vector2(640f, 220f));
        // Room for the longer German label beside the icon.
        Icon(content, "Icon", Sprites.Play, Centre, new Vector2(-215f, 0f), 96f);
        var playLabel = Node(content, "Label", Centre, new Vector2(50f, 0f), new Vector2(420f, 150f));
        Term(playLabel, GameTerms.Play, 96f, GamePalette.TextLight);
        play.AddComponent(new GameStatusButtonDispatcher { message = GameStatus.Running });
        PlayButton = play.GetComponent<UIBetterButton>()!;
    }

    private void BuildBattle(SceneObject canvas)
    {
        BattlePanel = Panel(canvas, "BattlePanel", UIPanelName.Battle, UIPanelName.Drawing);
        var root = BattlePanel.SceneObject;

        var hud = Node(root, "TopHud", Top, Top, new Vector2(0f, -40f), new Vector2(1000f, 300f));
        SlideFrom(hud, new Vector2(0f, 1f));

        // Left of centre: the top right corner holds the level's coins, where the sites' coins land.
        var progress = Node(hud, "SpawnProgress", Top, Top, new Vector2(-130f, -30f), new Vector2(560f, 64f));
        SpawnProgress = Bar(progress, Sprites);
        Icon(progress, "Vehicle", Sprites.Car, Left, new Vector2(-70f, 6f), 120f);
        Icon(progress, "Goal", Sprites.Star, Right, new Vector2(10f, 4f), 96f);

        var reward = Node(hud, "RewardCounter", TopRight, TopRight, new Vector2(0f, -10f), new Vector2(300f, 96f));
        Picture(reward, Sprites.Pill, sliced: true);
        // The inline coin's centre sits on the landing point: 258 in from the right, as on the main panel.
        var rewardLabel = Node(reward, "Value", Left, Left, new Vector2(56f, 4f), new Vector2(234f, 96f));
        RewardCounter = Label(rewardLabel, "", 52f, GamePalette.TextLight, alignment: Alignment.MiddleLeft);
        RewardCounter.SceneObject.AddComponent<ControlPointRewardRenderer>();

        var hammers = Node(hud, "HammerCounter", TopLeft, TopLeft, new Vector2(40f, -150f), new Vector2(250f, 96f));
        HammerCounter = Counter(hammers, Sprites, Sprites.Hammer, "0");
        HammerCounter.SceneObject.AddComponent(new UIWalletCoinRenderer { currency = WalletCurrency.Ham, delay = 0.25f });
        var hammerBar = Node(hud, "HammerProgress", TopLeft, TopLeft, new Vector2(110f, -258f), new Vector2(170f, 30f));
        HammerProgress = Bar(hammerBar, Sprites, inset: 5f);
        HammerProgress.MaxValue = 100f;
        // Every frame while running: no animation, so no tween per value.
        hammerBar.AddComponent(new SliderProgressionRenderer { slider = HammerProgress });
        hammerBar.AddComponent<UIHammerProgressionRenderer>();

        var life = Node(hud, "Life", TopRight, TopRight, new Vector2(-40f, -150f), new Vector2(330f, 96f));
        Picture(life, Sprites.Pill, sliced: true);
        var gauge = Node(life, "LifeGauge", Right, Right, new Vector2(-24f, 0f), new Vector2(210f, 44f));
        Picture(gauge, Sprites.BarBack, sliced: true);
        var fill = Stretch(gauge, "Fill", inset: 6f);
        LifeGauge = Picture(fill, Sprites.GaugeFill);
        LifeGauge.Type = ImageType.Filled;
        LifeGauge.FillMethod = FillMethod.Horizontal;
        LifeGauge.PreserveAspect = false;
        // The renderer is handed the life lost; reversed, the gauge shows what is left.
        fill.AddComponent(new FillImageProgressionRenderer { image = LifeGauge, reverse = true });
        LifeWarning = Node(life, "Warning", Left, Centre, new Vector2(80f, 2f), new Vector2(190f, 190f));
        Picture(LifeWarning, Sprites.Glow, GamePalette.Warning);
        Pulse(LifeWarning, amount: 0.15f, period: 0.5f);
        Icon(life, "Icon", Sprites.Heart, Left, new Vector2(24f, 2f), 110f);
        life.AddComponent(new UILifeStateRenderer { progressionImage = fill });
        life.AddComponent(new UILifeWarningRenderer { target = LifeWarning });
    }

    private void BuildEnd(SceneObject canvas)
    {
        EndPanel = Panel(canvas, "EndPanel", UIPanelName.Fail, UIPanelName.Win);
        var root = EndPanel.SceneObject;

        var shade = Stretch(root, "Shade");
        Picture(shade, null, GamePalette.Shade, raycast: true);
        shade.AddComponent(new UIPanelChildColor { VisibleColor = GamePalette.Shade, HideColor = Color.Clear, duration = 0.25f });

        var card = Node(root, "Card", Centre, new Vector2(0f, 40f), new Vector2(880f, 980f));
        card.AddComponent(new UIPanelChildScaleShow { duration = 0.4f, scaleFunction = UITweenScaleFunction.QuinticEaseOut });
        Picture(card, Sprites.Panel, sliced: true);

        var rays = Node(card, "Rays", Centre, new Vector2(0f, 150f), new Vector2(640f, 640f));
        Picture(rays, Sprites.Rays);
        Spin(rays, 14f);
        Icon(card, "Glow", Sprites.Glow, Centre, new Vector2(0f, 150f), 420f);
        var coin = Node(card, "Coin", Centre, new Vector2(0f, 150f), new Vector2(260f, 260f));
        Picture(coin, Sprites.Coin);
        Pulse(coin, amount: 0.07f, period: 1.6f);

        var caption = Node(card, "Caption", Centre, new Vector2(0f, -60f), new Vector2(700f, 70f));
        Term(caption, GameTerms.Reward, 52f, GamePalette.InkSoft, shadow: false);
        var amount = Node(card, "Reward", Centre, new Vector2(0f, -150f), new Vector2(700f, 120f));
        RewardValue = Label(amount, "0", 112f, GamePalette.GoldDark, shadow: false);
        RewardValue.SceneObject.AddComponent(new ControlPointRewardRenderer { spriteIndex = -1 });

        // Straddles the card's top edge.
        var ribbon = Node(card, "TitleRibbon", Top, Centre, new Vector2(0f, -40f), new Vector2(800f, 170f));
        Picture(ribbon, Sprites.Ribbon, sliced: true);
        var titleArea = Stretch(ribbon, "Title");
        titleArea.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        EndTitle = Label(titleArea, "", 68f, GamePalette.TextLight);
        root.AddComponent(new GameStatusTitleRenderer { text = EndTitle });

        var collectArea = Node(card, "CollectArea", Bottom, new Vector2(0f, 70f), new Vector2(560f, 200f));
        var pulse = Stretch(collectArea, "Pulse");
        Pulse(pulse, amount: 0.04f);
        var (collect, content) = Button(pulse, "CollectButton", ButtonProfile, GameSprites.OrangeButton, Centre, Vector2.Zero, new Vector2(560f, 200f));
        var label = Term(content, GameTerms.Collect, 92f, GamePalette.TextLight);
        collect.AddComponent(new EndPanelActionDispatcher { label = label.SceneObject.GetComponent<LocalisedText>()! });
        CollectButton = collect.GetComponent<UIBetterButton>()!;
    }

    private void BuildEffects(SceneObject canvas)
    {
        // It sits on the end panel's coin, where the end-of-level burst starts; a site's coins name their own start.
        var o = Node(canvas, "ItemExplosions", Centre, new Vector2(0f, 190f), new Vector2(10f, 10f));
        var coin = new FlyingIconTemplate("FlyingCoin", Sprites.Coin, 96f);
        // The counter's icon centre: 40 + 300 - (20 + 124 / 2) in from the right, 50 + 96 / 2 - 4 down.
        WalletTarget = Node(canvas, "WalletTarget", TopRight, Centre, new Vector2(-258f, -94f), new Vector2(10f, 10f));
        var target = WalletTarget.Transform;
        ItemExplosions = o.AddComponent(new UIItemExplosionManager
        {
            config =
            [
                new UIItemExplosionManager.Config
                {
                    type = UIItemExplosionType.Coins, quantity = 15, icon = coin, defaultTarget = target,
                    scale = new Vector2(0.9f, 0.55f), maxRadius = 30f, duration = 0.9f, pause = 0.15f,
                },
                new UIItemExplosionManager.Config
                {
                    type = UIItemExplosionType.CoinsEnd, quantity = 12, icon = coin, defaultTarget = target,
                    scale = new Vector2(1.2f, 0.55f), maxRadius = 90f, duration = 1.2f, pause = 0.3f,
                },
            ],
        });
        o.AddComponent<UIItemArrivalSound>();
    }
}
