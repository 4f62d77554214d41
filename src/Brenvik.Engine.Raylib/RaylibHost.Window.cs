using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

// What a desktop player expects of the window: its icon, full screen on F11 and Alt+Enter, the place and
// size of the last run, no drawing while minimised, the focus told to the game, the cursor it asks for.
public sealed partial class RaylibHost
{
    public const KeyboardKey FullScreenKey = KeyboardKey.F11;

    // A minimised window draws nothing; the scene still runs, slowly, so the window answers when restored.
    private const double MinimisedWait = 0.05;

    private bool _quit;
    private bool _fullScreen;
    private WindowPlacement? _windowed;
    private CursorShape _cursor;

    /// <summary>
    /// Icons of the window, in several sizes; the desktop picks the one it needs. Given before the window
    /// opens they are set as it opens; given later, at once.
    /// </summary>
    public IReadOnlyList<IconImage> Icons
    {
        get => _icons;
        set
        {
            _icons = value;
            if (_made) SetIcons();
        }
    }
    private IReadOnlyList<IconImage> _icons = Array.Empty<IconImage>();

    /// <summary>
    /// The file that keeps the window's place between runs (see <see cref="WindowPlacement"/>): written when
    /// the window closes, and read when it opens if <see cref="RestorePlacement"/>. Null keeps nothing.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>Whether the window opens where the last run left it (false: the size given, centred, windowed).</summary>
    public bool RestorePlacement { get; init; } = true;

    public bool Focused => _open && Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

    /// <summary>Whether the window covers its monitor (borderless, at the monitor's own resolution).</summary>
    public bool FullScreen => _fullScreen;

    /// <summary>Frames run without drawing because the window was minimised.</summary>
    public long FramesNotDrawn { get; private set; }

    public void RequestQuit() => _quit = true;

    /// <summary>Goes full screen or back to the window as it was.</summary>
    public void ToggleFullScreen()
    {
        if (!_made) return;
        // Borderless rather than a video mode change: the monitor keeps its resolution, and the window
        // comes back to its size and place.
        if (!_fullScreen) _windowed = CurrentWindowed();
        Rl.ToggleBorderlessWindowed();
        _fullScreen = !_fullScreen;
        Note($"window: {(_fullScreen ? "full screen" : "windowed")}");
    }

    /// <summary>Writes an icon as PNG (no window needed): the installable icons are made from the same painting.</summary>
    public static unsafe bool ExportIcon(IconImage icon, string path)
    {
        icon.Validated();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* data = icon.Rgba)
        {
            var image = new Image { Data = data, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Rl.ExportImage(image, path);
        }
    }

    private (int Width, int Height) OpeningSize(WindowPlacement? restored) =>
        restored is null ? (_width, _height) : (restored.Width, restored.Height);

    // Read once per opening, by whichever thread asks first: the window's or a boot's asking for the screen size.
    private WindowPlacement? Placement()
    {
        lock (_placementLock)
        {
            if (_placementRead) return _placement;
            _placement = RestorePlacement && PlacementFile is not null ? WindowPlacement.Load(PlacementFile) : null;
            _placementRead = true;
            return _placement;
        }
    }

    private void ApplyOpened(WindowPlacement? restored)
    {
        SetIcons();
        if (restored is null) return;
        var monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        var fit = restored.FitInto((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        Rl.SetWindowSize(fit.Width, fit.Height);
        Rl.SetWindowPosition(fit.X, fit.Y);
        if (restored.FullScreen) ToggleFullScreen();
    }

    private unsafe void SetIcons()
    {
        if (Icons.Count == 0) return;
        var handles = new System.Runtime.InteropServices.GCHandle[Icons.Count];
        var images = new Image[Icons.Count];
        try
        {
            for (var i = 0; i < Icons.Count; i++)
            {
                var icon = Icons[i].Validated();
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(icon.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icon.Size,
                    Height = icon.Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels before this returns.
            fixed (Image* first = images) Rl.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles)
                if (h.IsAllocated) h.Free();
        }
    }

    private void HandleWindowKeys()
    {
        // The window's own source also catches taps shorter than a frame; another source leaves raylib's states.
        var source = Scene.Input.Source as RaylibInputSource;
        if (source?.WasPressed(GizmoToggleKey) ?? Rl.IsKeyPressed(GizmoToggleKey)) Scene.Gizmos.Enabled = !Scene.Gizmos.Enabled;
        var altEnter = source?.AltEnterPressed
                       ?? ((Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt)) && Rl.IsKeyPressed(KeyboardKey.Enter));
        if ((source?.WasPressed(FullScreenKey) ?? Rl.IsKeyPressed(FullScreenKey)) || altEnter) ToggleFullScreen();
    }

    private void ApplyCursor()
    {
        var wanted = Scene.Input.Cursor;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Rl.SetMouseCursor(wanted == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private WindowPlacement CurrentWindowed()
    {
        var position = Rl.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), FullScreen: false);
    }

    private void SavePlacement()
    {
        if (PlacementFile is null) return;
        // A minimised window reports no useful size; full screen keeps the size it will come back to.
        var placement = _fullScreen ? _windowed ?? CurrentWindowed() : Rl.IsWindowMinimized() ? _windowed : CurrentWindowed();
        if (placement is null) return;
        if (!(placement with { FullScreen = _fullScreen }).Save(PlacementFile))
            Scene.Log($"window: could not write {PlacementFile}; the next run opens at the default size");
    }
}
