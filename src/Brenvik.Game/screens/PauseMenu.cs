using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using R3;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The pause menu that Esc opens over the main and battle panels: Resume, Settings, Quit, and the keys the
/// game answers to. Game time holds while it is open; a change to any other panel closes it.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string Title = "PAUSE";

    /// <summary>The keys, as the menu lists them (the README lists the same).</summary>
    public const string KeysText = """
        Space / Enter   main button (Play, Collect, Try again)
        Esc   close a bubble or screen, pause
        1  2  3   choose a type in the build bubble
        F11 / Alt+Enter   full screen
        F12   screenshot to your pictures folder
        """;

    public SceneObject menu = null!;
    public UIBetterButton resumeButton = null!;
    public UIBetterButton settingsButton = null!;
    public UIBetterButton quitButton = null!;

    private ISignalDispatcher<UIPanelName> _panel = null!;
    private BvTime _time = null!;
    private Action? _openSettings;

    public bool IsOpen => menu.ActiveSelf;

    /// <summary>What Settings does; until it is given the button shows its disabled face and does nothing.</summary>
    public Action? OpenSettings
    {
        get => _openSettings;
        set
        {
            _openSettings = value;
            if (Started) settingsButton.SetIsActive(value is not null);
        }
    }

    private bool Started { get; set; }

    public void Construct(ISignal signal, BvTime time)
    {
        _time = time;
        _panel = signal.GetDispatcher<UIPanelName>();
        resumeButton.BindClick(Close);
        settingsButton.BindClick(() => _openSettings?.Invoke());
        quitButton.BindClick(() => Scene.Host?.RequestQuit());
        signal.GetObservable<UIPanelName>().Subscribe(this, static (p, self) => self.RxPanel(p)).AddTo(this);
    }

    protected override void Start()
    {
        // After the buttons' own construction, which sets their normal face.
        Started = true;
        settingsButton.SetIsActive(_openSettings is not null);
    }

    public static bool CanOpenOver(UIPanelName panel) => panel is UIPanelName.Main or UIPanelName.Battle;

    /// <summary>Opens the menu when the main or battle panel is shown; returns whether it is open.</summary>
    public bool Open()
    {
        if (!CanOpenOver(_panel.Value)) return IsOpen;
        menu.SetActive(true);
        _time.SetHold(BvTimeHold.Menu, true);
        return true;
    }

    public void Close()
    {
        menu.SetActive(false);
        _time.SetHold(BvTimeHold.Menu, false);
    }

    private void RxPanel(UIPanelName panel)
    {
        if (IsOpen && !CanOpenOver(panel)) Close();
    }

    protected override void OnDestroy() => _time?.SetHold(BvTimeHold.Menu, false);

    internal static PauseMenu Build(SceneObject holder, GameScreens screens)
    {
        var sprites = screens.Sprites;
        var menu = Stretch(holder, "PauseMenu", active: false);
        // Catches every press around the card: nothing under the menu is pressed while it is open.
        Picture(Stretch(menu, "Shade"), null, GamePalette.Shade, raycast: true);

        var card = Node(menu, "Card", Centre, new Vector2(0f, 0f), new Vector2(900f, 1320f));
        Picture(card, sprites.Panel, sliced: true);
        var ribbon = Node(card, "TitleRibbon", Top, Centre, new Vector2(0f, -40f), new Vector2(640f, 160f));
        Picture(ribbon, sprites.Ribbon, sliced: true);
        var titleArea = Stretch(ribbon, "Title");
        titleArea.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        Label(titleArea, Title, 72f, GamePalette.TextLight);

        var component = holder.AddComponent<PauseMenu>();
        component.menu = menu;
        component.resumeButton = MenuButton(card, "ResumeButton", "RESUME", GameSprites.GreenButton, 330f);
        component.settingsButton = MenuButton(card, "SettingsButton", "SETTINGS", GameSprites.BlueButton, 140f);
        component.quitButton = MenuButton(card, "QuitButton", "QUIT", GameSprites.OrangeButton, -50f);

        var keys = Node(card, "Keys", Bottom, new Vector2(0f, 60f), new Vector2(800f, 360f));
        Label(keys, KeysText, 36f, GamePalette.InkSoft, bold: false, shadow: false);
        return component;

        UIBetterButton MenuButton(SceneObject parent, string name, string label, int face, float y)
        {
            var (button, content) = Button(parent, name, screens.ButtonProfile, face, Centre, new Vector2(0f, y), new Vector2(600f, 170f));
            Label(content, label, 80f, GamePalette.TextLight);
            return button.GetComponent<UIBetterButton>()!;
        }
    }
}
