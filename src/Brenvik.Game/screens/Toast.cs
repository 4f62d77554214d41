using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>A short note at the bottom of the screen (where a screenshot went) that fades out by itself.</summary>
public sealed class Toast : Component, IUpdatable
{
    public const float Duration = 3f;
    private const float FadeSeconds = 0.4f;

    public SceneObject box = null!;
    public Text text = null!;
    public CanvasGroup group = null!;

    private float _left;

    /// <summary>The note shown now, or null.</summary>
    public string? Message => box.ActiveSelf ? text.Value : null;

    public void Show(string message)
    {
        text.Value = message;
        _left = Duration;
        group.Alpha = 1f;
        box.SetActive(true);
    }

    public void Update()
    {
        if (_left <= 0f) return;
        // The engine's clock: a note shows its time while the game is paused too.
        _left -= Scene.Time.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) box.SetActive(false);
    }

    internal static Toast Build(SceneObject holder, GameScreens screens)
    {
        var box = Node(holder, "Toast", Bottom, Bottom, new Vector2(0f, 150f), new Vector2(1040f, 170f), active: false);
        Picture(box, screens.Sprites.PanelDark, sliced: true);
        var group = box.AddComponent<CanvasGroup>();
        var area = Stretch(box, "Text", inset: 20f);
        var text = Label(area, "", 34f, GamePalette.TextLight, bold: false, shadow: false);
        var component = holder.AddComponent<Toast>();
        component.box = box;
        component.text = text;
        component.group = group;
        return component;
    }
}
