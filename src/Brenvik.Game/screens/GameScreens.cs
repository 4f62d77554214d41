using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;
using Brenvik.Game.Core.Messages;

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

    /// <summary>The pause menu, the focus pause, the toast, the keys and the cursor.</summary>
    public DesktopScreens Desktop { get; private set; } = null!;

    /// <summary>
    /// Makes <paramref name="canvasRoot"/> the UI canvas (portrait 1080 x 1920 reference, with an event
    /// system and the game's painted atlas) and builds the screens under it.
    /// </summary>
    public static GameScreens Build(SceneObject canvasRoot, SpriteAtlas? atlas = null)
    {
        var canvas = canvasRoot.GetComponent<Canvas>() ?? canvasRoot.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        if (canvasRoot.GetComponent<EventSystem>() is null) canvasRoot.AddComponent<EventSystem>();

        var sprites = GameSprites.Paint(atlas ?? new SpriteAtlas(1024, 1024));
        canvas.SpriteAtlas = sprites.Atlas;

        var screens = new GameScreens(canvas, sprites, sprites.ButtonProfile());
        screens.BuildMain(canvasRoot);
        screens.BuildBattle(canvasRoot);
        screens.BuildEnd(canvasRoot);
        screens.Desktop = DesktopScreens.Build(canvasRoot, screens);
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
        LevelLabel = Label(labelArea, "LEVEL 1", 72f, GamePalette.TextLight);
        root.AddComponent(new LevelTextRenderer { text = LevelLabel, visibilityTarget = ribbon });

        var coins = Node(root, "CoinCounter", TopRight, TopRight, new Vector2(-40f, -50f), new Vector2(300f, 96f));
        CoinCounter = Counter(coins, Sprites, Sprites.Coin, "0");
        SlideFrom(coins, new Vector2(0f, 1f));

        var hint = Node(root, "Hint", Bottom, new Vector2(0f, 700f), new Vector2(900f, 80f));
        Label(hint, "Build checkpoints. Keep the traffic moving!", 44f, GamePalette.TextLight, bold: false);
        hint.AddComponent<CanvasGroup>();
        hint.AddComponent<UIPanelChildAlpha>();

        var playArea = Node(root, "PlayArea", Bottom, new Vector2(0f, 420f), new Vector2(640f, 220f));
        playArea.AddComponent<UIPanelChildScaleShow>();
        var pulse = Stretch(playArea, "Pulse");
        Pulse(pulse);
        var (play, content) = Button(pulse, "PlayButton", ButtonProfile, GameSprites.GreenButton, Centre, Vector2.Zero, new Vector2(640f, 220f));
        Icon(content, "Icon", Sprites.Play, Centre, new Vector2(-150f, 0f), 96f);
        var playLabel = Node(content, "Label", Centre, new Vector2(50f, 0f), new Vector2(360f, 150f));
        Label(playLabel, "PLAY", 104f, GamePalette.TextLight);
        play.AddComponent(new GameStatusButtonDispatcher { message = GameStatus.Running });
        PlayButton = play.GetComponent<UIBetterButton>()!;
    }

    private void BuildBattle(SceneObject canvas)
    {
        BattlePanel = Panel(canvas, "BattlePanel", UIPanelName.Battle, UIPanelName.Upgrade, UIPanelName.Drawing);
        var root = BattlePanel.SceneObject;

        var hud = Node(root, "TopHud", Top, Top, new Vector2(0f, -40f), new Vector2(1000f, 300f));
        SlideFrom(hud, new Vector2(0f, 1f));

        var progress = Node(hud, "SpawnProgress", Top, Top, new Vector2(30f, -30f), new Vector2(700f, 64f));
        SpawnProgress = Bar(progress, Sprites);
        Icon(progress, "Vehicle", Sprites.Car, Left, new Vector2(-70f, 6f), 120f);
        Icon(progress, "Goal", Sprites.Star, Right, new Vector2(10f, 4f), 96f);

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
        Label(caption, "REWARD", 52f, GamePalette.InkSoft, shadow: false);
        var amount = Node(card, "Reward", Centre, new Vector2(0f, -150f), new Vector2(700f, 120f));
        RewardValue = Label(amount, "0", 112f, GamePalette.GoldDark, shadow: false);

        // Straddles the card's top edge.
        var ribbon = Node(card, "TitleRibbon", Top, Centre, new Vector2(0f, -40f), new Vector2(800f, 170f));
        Picture(ribbon, Sprites.Ribbon, sliced: true);
        var titleArea = Stretch(ribbon, "Title");
        titleArea.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        EndTitle = Label(titleArea, "LEVEL COMPLETE!", 68f, GamePalette.TextLight);
        root.AddComponent(new GameStatusTitleRenderer { text = EndTitle });

        var collectArea = Node(card, "CollectArea", Bottom, new Vector2(0f, 70f), new Vector2(560f, 200f));
        var pulse = Stretch(collectArea, "Pulse");
        Pulse(pulse, amount: 0.04f);
        var (collect, content) = Button(pulse, "CollectButton", ButtonProfile, GameSprites.OrangeButton, Centre, Vector2.Zero, new Vector2(560f, 200f));
        Label(content, "COLLECT", 92f, GamePalette.TextLight);
        collect.AddComponent(new FlowMessageButtonDispatcher { message = FlowMessage.RestFetchReward });
        CollectButton = collect.GetComponent<UIBetterButton>()!;
    }
}
