using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Screens;

/// <summary>Small builders for the screens' UI objects, in canvas reference units (1080 x 1920 portrait).</summary>
internal static class ScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An object placed at <paramref name="anchor"/> of its parent, its own <paramref name="pivot"/> at <paramref name="position"/> from there.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(parent, name, anchor, anchor, position, size);

    /// <summary>An object covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float inset = 0f, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = Centre;
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return o;
    }

    public static Image Picture(SceneObject o, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced && sprite is not null;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(SceneObject o, Sprite? sprite, bool sliced = false, bool raycast = false) =>
        Picture(o, sprite, Color.White, sliced, raycast);

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size) =>
        Picture(Node(parent, name, anchor, position, new Vector2(size, size)), sprite);

    /// <summary>A text filling <paramref name="o"/>, with an optional soft drop shadow kept in step with it.</summary>
    public static Text Label(SceneObject o, string value, float size, Color color, bool bold = true, bool shadow = true,
        Alignment alignment = Alignment.MiddleCenter)
    {
        Text? back = null;
        if (shadow)
        {
            var s = Stretch(o, "Shadow");
            s.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -size * 0.07f);
            back = s.AddComponent<Text>();
            Style(back, value, size, Color.FromHex(0x1B1830).WithAlpha(0.45f), bold, alignment);
        }
        var front = Stretch(o, "Text").AddComponent<Text>();
        Style(front, value, size, color, bold, alignment);
        if (back is not null) o.AddComponent(new UITextShadow { source = front, shadow = back });
        return front;
    }

    /// <summary>A <see cref="Label"/> that shows the translation of <paramref name="term"/> in the current language.</summary>
    public static Text Term(SceneObject o, string term, float size, Color color, bool bold = true, bool shadow = true,
        Alignment alignment = Alignment.MiddleCenter)
    {
        var text = Label(o, term, size, color, bold, shadow, alignment);
        text.SceneObject.AddComponent(new LocalisedText { term = term });
        return text;
    }

    private static void Style(Text text, string value, float size, Color color, bool bold, Alignment alignment)
    {
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Overflow = TextOverflow.Overflow;
    }

    /// <summary>
    /// A pressable button: the face is a sliced sprite pair of the game's profile, the content (icon and
    /// label) sits on the face and sinks with it while pressed.
    /// </summary>
    public static (SceneObject button, SceneObject content) Button(SceneObject parent, string name, UIBetterButtonProfile profile,
        int profileIndex, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(parent, name, anchor, position, size);
        Picture(o, profile.Get(profileIndex).up, sliced: true, raycast: true);
        var content = Stretch(o, "Content");
        // The face stands on its lip: its middle sits a little above the rectangle's.
        content.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 7f);
        o.AddComponent(new UIBetterButton { profile = profile, profileIndex = profileIndex, children = content.Transform });
        return (o, content);
    }

    /// <summary>A bar with a sliced background and a fill that a slider stretches.</summary>
    public static Slider Bar(SceneObject o, GameSprites sprites, float inset = 8f)
    {
        Picture(o, sprites.BarBack, sliced: true);
        var area = Stretch(o, "FillArea", inset);
        var fill = Stretch(area, "Fill");
        Picture(fill, sprites.BarFill, sliced: true);
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>Makes <paramref name="pill"/> a dark pill holding an icon on its left and a value; returns the value's text.</summary>
    public static Text Counter(SceneObject pill, GameSprites sprites, Sprite icon, string value)
    {
        var width = pill.GetComponent<RectTransform>()!.Size.X;
        Picture(pill, sprites.Pill, sliced: true);
        Icon(pill, "Icon", icon, Left, new Vector2(20f, 4f), 124f);
        // Five digits fit beside the icon of a 300-wide pill.
        var label = Node(pill, "Value", Left, Left, new Vector2(134f, 0f), new Vector2(width - 140f, 96f));
        return Label(label, value, 48f, GamePalette.TextLight);
    }

    /// <summary>Breathes its object's scale in and out for as long as it is shown.</summary>
    public static void Pulse(SceneObject o, float amount = 0.05f, float period = 1.2f)
    {
        var player = o.AddComponent<TweenPlayer>();
        player.Loops = -1;
        player.Append(new TweenStep { Property = TweenProperty.LocalScale, From = Vector3.One, To = new Vector3(1f + amount, 1f + amount, 1f), Duration = period * 0.5f, Ease = Ease.InOutSine });
        player.Append(new TweenStep { Property = TweenProperty.LocalScale, From = new Vector3(1f + amount, 1f + amount, 1f), To = Vector3.One, Duration = period * 0.5f, Ease = Ease.InOutSine });
        o.AddComponent<TweenPlayerController>();
    }

    /// <summary>Turns its object slowly around the screen axis (light rays behind a reward).</summary>
    public static void Spin(SceneObject o, float secondsPerTurn)
    {
        var player = o.AddComponent<TweenPlayer>();
        player.Loops = -1;
        var t = o.Transform;
        player.Append(new TweenStep
        {
            Property = TweenProperty.Custom,
            Duration = secondsPerTurn,
            Custom = e => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -e * MathF.Tau),
        });
    }

    public static UIPanelVisibility Panel(SceneObject canvas, string name, params UIPanelName[] names)
    {
        var panel = Stretch(canvas, name);
        panel.AddComponent(new UIPanelNameContainer { panelNames = names });
        return panel.AddComponent<UIPanelVisibility>();
    }

    /// <summary>Slides in from above (or below) when its panel shows.</summary>
    public static void SlideFrom(SceneObject o, Vector2 direction, float distanceScale = 0.3f, float duration = 0.33f)
    {
        o.AddComponent(new UIPanelChildSlide
        {
            direction = direction,
            reverse = false,
            distanceScale = distanceScale,
            duration = duration,
            scaleFunction = SDK.Economy.UITweenScaleFunction.CubicEaseOut,
        });
    }
}
