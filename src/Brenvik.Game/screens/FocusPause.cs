using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.UI;
using Brenvik.SDK.Core;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// While the window is in the background the game stands still: game time holds, sounds hold where they
/// are, and "Paused" covers the screen. All of it lets go when the window has the focus again.
/// </summary>
public sealed class FocusPause : Component, IUpdatable
{
    public const string OverlayText = "Paused";

    public SceneObject overlay = null!;

    private BvTime _time = null!;
    private bool _paused;

    public bool IsPaused => _paused;

    public void Construct(BvTime time) => _time = time;

    public void Update()
    {
        var focused = Scene.Host?.Focused ?? true;
        if (focused != _paused) return;
        Set(!focused);
    }

    protected override void OnDisable() => Set(false);

    private void Set(bool paused)
    {
        _paused = paused;
        _time?.SetHold(BvTimeHold.Focus, paused);
        Scene.AudioHeld = paused;
        overlay.SetActive(paused);
    }

    internal static FocusPause Build(SceneObject holder)
    {
        var overlay = Stretch(holder, "FocusPaused", active: false);
        // The click that brings the window back lands here, not on the game under it.
        Picture(Stretch(overlay, "Shade"), null, GamePalette.Shade, raycast: true);
        var label = Node(overlay, "Label", Centre, new Vector2(0f, 0f), new Vector2(900f, 200f));
        Label(label, OverlayText, 140f, GamePalette.TextLight);
        var component = holder.AddComponent<FocusPause>();
        component.overlay = overlay;
        return component;
    }
}
