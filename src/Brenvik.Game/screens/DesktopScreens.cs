using Brenvik.Engine;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// What the desktop adds over the game's panels, built last so that it draws on top: the pause menu, the
/// "Paused" cover while the window is in the background, the toast, and the keys and cursor behind them.
/// </summary>
public sealed class DesktopScreens
{
    private DesktopScreens(PauseMenu pauseMenu, FocusPause focusPause, Toast toast, DesktopKeys keys, ScreenshotKey screenshot)
    {
        PauseMenu = pauseMenu;
        FocusPause = focusPause;
        Toast = toast;
        Keys = keys;
        Screenshot = screenshot;
    }

    public PauseMenu PauseMenu { get; }
    public FocusPause FocusPause { get; }
    public Toast Toast { get; }
    public DesktopKeys Keys { get; }
    public ScreenshotKey Screenshot { get; }

    internal static DesktopScreens Build(SceneObject canvas, GameScreens screens)
    {
        var holder = Stretch(canvas, "Desktop");
        var toast = Toast.Build(holder, screens);
        var pause = PauseMenu.Build(holder, screens);
        var focus = FocusPause.Build(holder);
        var keys = holder.AddComponent(new DesktopKeys { screens = screens, pauseMenu = pause });
        var screenshot = holder.AddComponent(new ScreenshotKey { toast = toast });
        holder.AddComponent<PointerCursor>();
        return new DesktopScreens(pause, focus, toast, keys, screenshot);
    }
}
