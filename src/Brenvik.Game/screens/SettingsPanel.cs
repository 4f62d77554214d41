/*
 * Assembles the settings card and its gear in code, then opens and closes it by switching one
 * object on and off. Build lays out the gear, shade, card, switch rows and language buttons, and
 * hands the finished pieces to a SettingsPanel on an outer root that stays active; Construct then
 * binds the gear to Open and the close button to Close. ShadeClose calls the same Close from the
 * shade. The switches and language buttons carry their own components, so the panel passes no
 * setting values itself.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.UI;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The settings: a gear on the main panel opens a card over the screen with the sound and vibration
/// switches and the language choice; its close button or a tap on the shade closes it. The vibration
/// row shows only where the device can vibrate.
/// </summary>
public sealed class SettingsPanel : Component
{
    public UIBetterButton gear = null!;
    public UIBetterButton close = null!;
    /// <summary>
    /// Holds the shade and the card but not the panel component, which sits on its parent; hiding
    /// it therefore leaves the panel itself active.
    /// </summary>
    public SceneObject content = null!;
    public Button soundSwitch = null!;
    public Button vibrationSwitch = null!;
    public LanguageButton[] languages = [];

    public bool IsOpen => content.ActiveSelf;

    /// <summary>
    /// Reads gear and close, so both must be set before this runs; Build fills them in the
    /// initializer, ahead of adding the component.
    /// </summary>
    public void Construct()
    {
        gear.BindClick(Open);
        close.BindClick(Close);
    }

    /// <summary>
    /// Only shows the content: unlike PauseMenu, it puts no hold on game time and does not follow
    /// panel changes.
    /// </summary>
    public void Open() => content.SetActive(true);

    public void Close() => content.SetActive(false);

    /// <summary>Builds the gear on <paramref name="mainPanel"/> and the card under <paramref name="canvas"/>, above what was built before.</summary>
    public static SettingsPanel Build(SceneObject canvas, SceneObject mainPanel, GameSprites sprites, UIBetterButtonProfile profile)
    {
        // PaintGear paints under this same name, so painting happens only when the atlas has no
        // sprite called that.
        var gearSprite = sprites.Atlas.Find(GearSpriteName) ?? PaintGear(sprites.Atlas);
        var (gear, gearFace) = Button(mainPanel, "SettingsButton", profile, GameSprites.BlueButton, TopLeft, new Vector2(100f, -100f), new Vector2(130f, 130f));
        // Button pivots on its anchor, here the top-left corner. With the pivot at the centre,
        // (100, -100) places the gear's middle, so its 130-unit face spans 35 to 165 from the left
        // edge.
        gear.GetComponent<RectTransform>()!.Pivot = Centre;
        Icon(gearFace, "Icon", gearSprite, Centre, Vector2.Zero, 96f);
        SlideFrom(gear, new Vector2(0f, 1f));

        var root = Stretch(canvas, "SettingsPanel");
        var content = Stretch(root, "Content", active: false);
        var shade = Stretch(content, "Shade");
        Picture(shade, null, GamePalette.Shade, raycast: true);
        var card = Node(content, "Card", Centre, new Vector2(0f, 40f), new Vector2(880f, 920f));
        // The card lies over the shade as its sibling and takes presses itself; without the
        // raycast, a tap between the controls would reach the shade and close the panel.
        Picture(card, sprites.Panel, sliced: true, raycast: true);

        var ribbon = Node(card, "TitleRibbon", Top, Centre, new Vector2(0f, -30f), new Vector2(760f, 160f));
        Picture(ribbon, sprites.Ribbon, sliced: true);
        var title = Stretch(ribbon, "Title");
        title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        Term(title, GameTerms.Settings, 64f, GamePalette.TextLight);

        // Stacked, so that a hidden row leaves no gap.
        var rows = Node(card, "Rows", Top, Top, new Vector2(0f, -190f), new Vector2(760f, 620f));
        // Heights of 130, 130, 90 and 150 plus three gaps of 30 come to 590 of the 620 available;
        // another row needs a taller area and card.
        rows.AddComponent(new VerticalLayoutGroup { Spacing = 30f, ChildAlignment = Alignment.UpperCenter });
        var sound = SwitchRow(rows, "SoundRow", GameTerms.Sound, PlayerSettingName.Sound, sprites);
        var vibration = SwitchRow(rows, "VibrationRow", GameTerms.Vibration, PlayerSettingName.Vibration, sprites);
        // SwitchRow returns the button on the switch face, so this climbs to the container on the
        // row. Placed there, SupportedOnly hides the label along with the switch.
        vibration.SceneObject.GetComponentInParent<PlayerSettingNameContainer>()!.SceneObject.AddComponent<SupportedOnly>();

        var languageLabel = Node(rows, "LanguageLabel", Centre, Vector2.Zero, new Vector2(760f, 90f));
        Term(languageLabel, GameTerms.Language, 56f, GamePalette.Ink, shadow: false);
        var choice = Node(rows, "LanguageChoice", Centre, Vector2.Zero, new Vector2(760f, 150f));
        var buttons = new LanguageButton[GameTerms.Languages.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var code = GameTerms.Languages[i];
            // Centres the buttons on the row at steps of 370, a gap of 30 between 340-wide faces.
            // Two sit at -185 and 185; three would sit at -370, 0 and 370 and span 1080, wider
            // than the 760 row. Dividing by 2f keeps the half step.
            var x = (i - (buttons.Length - 1) / 2f) * 370f;
            var (b, face) = Button(choice, $"Language {code}", profile, GameSprites.BlueButton, Centre, new Vector2(x, 0f), new Vector2(340f, 130f));
            Label(face, LanguageName(code), 56f, GamePalette.TextLight);
            // A child of the button and not of its face, so it stays put while the face sinks; it
            // overhangs the top-right corner by 12 units.
            var mark = Icon(b, "Selected", sprites.Check, TopRight, new Vector2(12f, 12f), 64f).SceneObject;
            buttons[i] = b.AddComponent(new LanguageButton { language = code, mark = mark });
        }

        var (closeButton, closeFace) = Button(card, "CloseButton", profile, GameSprites.OrangeButton, Bottom, new Vector2(0f, 60f), new Vector2(520f, 170f));
        Term(closeFace, GameTerms.Close, 76f, GamePalette.TextLight);

        var panel = root.AddComponent(new SettingsPanel
        {
            gear = gear.GetComponent<UIBetterButton>()!,
            close = closeButton.GetComponent<UIBetterButton>()!,
            content = content,
            soundSwitch = sound,
            vibrationSwitch = vibration,
            languages = buttons,
        });
        // Added last because it needs the finished panel to call Close on.
        shade.AddComponent(new ShadeClose { panel = panel });
        return panel;
    }

    // The language's own name, the same in every table.
    private static string LanguageName(string code) => code switch
    {
        "en" => "English",
        "de" => "Deutsch",
        _ => code.ToUpperInvariant(),
    };

    /// <summary>A row with the switch's name on the left and an on/off face on the right that flips it.</summary>
    private static Button SwitchRow(SceneObject rows, string name, string term, PlayerSettingName setting, GameSprites sprites)
    {
        var row = Node(rows, name, Centre, Vector2.Zero, new Vector2(760f, 130f));
        // Sits on the row, above the label and the face, and Build finds the row again by looking
        // for this component from the switch upwards.
        row.AddComponent(new PlayerSettingNameContainer { playerSettingName = setting });
        var label = Node(row, "Label", Left, Left, new Vector2(20f, 0f), new Vector2(400f, 110f));
        Term(label, term, 60f, GamePalette.Ink, shadow: false, alignment: Alignment.MiddleLeft);

        var face = Node(row, "Switch", Right, Right, new Vector2(-10f, 0f), new Vector2(260f, 120f));
        Picture(face, sprites.GreenUp, sliced: true, raycast: true);
        face.AddComponent(new PlayerSettingSpriteRenderer { on = sprites.GreenUp, off = sprites.GreyUp });
        var button = face.AddComponent<Button>();
        face.AddComponent<PlayerSettingDispatcher>();
        // Both words fill the same face, and PlayerSettingGoSwitch below is given one for each
        // state.
        var on = Stretch(face, "On");
        Term(on, GameTerms.On, 60f, GamePalette.TextLight);
        var off = Stretch(face, "Off");
        Term(off, GameTerms.Off, 60f, GamePalette.TextLight);
        face.AddComponent(new PlayerSettingGoSwitch { goOn = on, goOff = off });
        return button;
    }

    private const string GearSpriteName = "gear";

    private static Sprite PaintGear(SpriteAtlas atlas)
    {
        var p = atlas.Paint(GearSpriteName, 128, 128);
        var c = new Vector2(64f, 64f);
        // One buffer refilled for each tooth; a stackalloc inside the loop would take more stack
        // on each pass.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            // d points outwards along the tooth and n across it. For i = 0 they are (1, 0) and (0,
            // 1), giving corners (100, 52), (124, 55), (124, 73) and (100, 76): 24 wide at the
            // root, 18 at the tip.
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            tooth[0] = c + d * 36f - n * 12f;
            tooth[1] = c + d * 60f - n * 9f;
            tooth[2] = c + d * 60f + n * 9f;
            tooth[3] = c + d * 36f + n * 12f;
            p.FillPolygon(tooth, Color.White);
        }
        // The radius of 44 covers the tooth roots, which start at 36, so teeth and body join
        // without a seam. The blue centre has to come after this disc or it would be painted over.
        p.FillCircle(c.X, c.Y, 44f, Color.White);
        p.Ring(c.X, c.Y, 17f, 8f, GamePalette.BlueLip);
        p.FillCircle(c.X, c.Y, 13f, GamePalette.BlueTop);
        atlas.BleedEdges();
        return p.Sprite;
    }

    /// <summary>Keeps its row only where the device can vibrate.</summary>
    private sealed class SupportedOnly : Component
    {
        /// <summary>
        /// Asks once, at construction, and switches the object it sits on, which Build makes the
        /// whole vibration row.
        /// </summary>
        public void Construct(IVibration vibration) => SceneObject.SetActive(vibration.IsSupported);
    }

    /// <summary>A tap on the shade around the card closes the panel.</summary>
    private sealed class ShadeClose : Component, IPointerClickHandler
    {
        public SettingsPanel panel = null!;

        public void OnPointerClick(PointerEventData eventData) => panel.Close();
    }
}
