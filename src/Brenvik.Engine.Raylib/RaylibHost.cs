using System.Diagnostics;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable raylib window (portrait 540 x 960 unless told otherwise), vsync and a
/// 60 fps target, the scene's frame loop, drawing of its drawing data, input and sound.
/// F1 toggles the debug gizmos, F11 and Alt+Enter full screen. The UI is drawn by the partial methods after the 3D pass.
/// The host keeps the frame rate itself (raylib's own limiter waits inside EndDrawing, where the wait
/// cannot be told apart from the drawing), so frame and drawing times leave the wait out.
/// </summary>
public sealed partial class RaylibHost : IHostInfo, IScreenCapture, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const KeyboardKey GizmoToggleKey = KeyboardKey.F1;

    private readonly int _width;
    private readonly int _height;
    private readonly string _title;
    private int _targetFps = 60;
    private bool _vsync = true;
    // The native window (context, shaders, fonts) is made; the scene is attached once _open is set too.
    private bool _made;
    private bool _open;
    private bool _madeWithVsync;
    // What the window had to say while it was made apart from the scene; told once the scene is attached.
    private readonly List<string> _notes = new();
    private WindowPlacement? _placement;
    private bool _placementRead;
    private readonly Lock _placementLock = new();
    private RaylibAudioBackend? _audio;
    private readonly RenderQueue _queue = new();
    private long _frameStart;

    public RaylibHost(Scene scene, int width = DefaultWidth, int height = DefaultHeight, string title = "Brenvik")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "window size must be positive");
        Scene = scene;
        _width = width;
        _height = height;
        _title = title;
        scene.Host = this;
    }

    /// <summary>
    /// Sets what the native libraries read from the environment when they load (the software rasteriser's
    /// thread count). Call before the process starts other threads: the environment is not theirs to share.
    /// </summary>
    public static void PrepareProcess() => GlRenderer.LimitRasteriserThreads();

    public Scene Scene { get; }
    // Until the scene is attached, the size the window opens at: a boot beside the opening lays out at it.
    public int ScreenWidth => _open ? Rl.GetScreenWidth() : OpeningSize(Placement()).Width;
    public int ScreenHeight => _open ? Rl.GetScreenHeight() : OpeningSize(Placement()).Height;
    public bool Headless => false;

    /// <summary>Multisampling; costs frame time under software rendering.</summary>
    public AntialiasMode Antialias { get; init; } = AntialiasMode.Auto;

    /// <summary>The GL renderer string once the window is open (null when it could not be read).</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the open window draws with MSAA 4x.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Per frame: the scene's frame, drawing and presenting, without the wait for the frame rate.</summary>
    public FrameTimeStats FrameTimes { get; } = new();

    /// <summary>Per frame: drawing and presenting alone.</summary>
    public FrameTimeStats DrawTimes { get; } = new();

    /// <summary>Draw calls of the last frame's scene pass (sky, meshes, roads, sprites, particles), UI aside.</summary>
    public int SceneDrawCalls { get; private set; }

    /// <summary>The sky: a vertical gradient behind the scene.</summary>
    public Rendering.Color SkyTop { get; set; } = Rendering.Color.FromBytes(150, 196, 232);
    public Rendering.Color SkyBottom { get; set; } = Rendering.Color.FromBytes(222, 236, 244);

    /// <summary>Frames drawn since the window opened (the error screen's too).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether sound is heard (false without an audio device).</summary>
    public bool HasAudio => _audio is not null;

    public void RequestFrameRate(int targetFps, int vSyncCount)
    {
        _targetFps = targetFps;
        _vsync = vSyncCount > 0;
        if (!_open) return;
        if (_vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Opens the window (once) and attaches the scene to it; fails when no display can be had.</summary>
    public void Open()
    {
        if (_open) return;
        Make();
        Attach();
    }

    /// <summary>
    /// Makes the window, its context, shaders and fonts (once) without touching the scene, so another thread
    /// may build the scene meanwhile: what it asks of the host then (frame rate, screen size) waits for
    /// <see cref="Open"/>, which attaches the scene on this thread. Fails when no display can be had.
    /// </summary>
    public void Make()
    {
        if (_made) return;
        WindowPlacement? restored;
        using (DisplayProbe.Connect() ?? throw new WindowUnavailableException())
            restored = MakeWindow();
        _made = true;
        Rl.SetExitKey(KeyboardKey.Null);
        ApplyOpened(restored);
        // No limiter in raylib: Step keeps the frame rate.
        Rl.SetTargetFPS(0);
        LoadRendering();
        OpenAudio();
        LoadUi();
    }

    // Returns the placement restored, applied once the window is made.
    private WindowPlacement? MakeWindow()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        _fonts.Prepare();
        var restored = Placement();
        var (width, height) = OpeningSize(restored);
        // High-DPI aware: on a scaled monitor the window grows to the same size in points and draws at full resolution.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        _madeWithVsync = _vsync;
        if (_madeWithVsync) flags |= ConfigFlags.VSyncHint;
        // MSAA is fixed when the window is made, but the renderer is known only once a context exists:
        // on Auto a hidden window asks first, and is made again with MSAA only on a GPU.
        InitWindow(Antialias switch
        {
            AntialiasMode.Msaa => flags | ConfigFlags.Msaa4xHint,
            AntialiasMode.Auto => flags | ConfigFlags.HiddenWindow,
            _ => flags,
        }, width, height);
        Renderer = GlRenderer.Query();
        Multisampled = Antialias == AntialiasMode.Msaa;
        if (Antialias == AntialiasMode.Auto)
        {
            if (!GlRenderer.IsSoftware(Renderer))
            {
                Rl.CloseWindow();
                InitWindow(flags | ConfigFlags.Msaa4xHint, width, height);
                Multisampled = true;
            }
            // raylib keeps the flags of the first window; show whichever window is open now.
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Note($"window: {Renderer ?? "unknown renderer"}, anti-aliasing {(Multisampled ? "MSAA 4x" : "off")} ({Antialias.ToString().ToLowerInvariant()})");
        return restored;
    }

    private void Attach()
    {
        _open = true;
        TellNotes();
        if (_audio is not null) Scene.Audio = _audio;
        Scene.Input.Source = new RaylibInputSource();
        if (_vsync != _madeWithVsync) RequestFrameRate(_targetFps, _vsync ? 1 : 0);
    }

    private void TellNotes()
    {
        foreach (var line in _notes) Scene.Log(line);
        _notes.Clear();
    }

    private void Note(string line)
    {
        if (_open) Scene.Log(line);
        else _notes.Add(line);
    }

    /// <summary>
    /// Runs frames until the window is closed, or <paramref name="frames"/> frames when given. With
    /// <paramref name="screenshotPath"/>, the last frame is saved there as PNG. Returns the frames run.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        if (frames is <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "frames must be positive");
        Open();
        var n = 0;
        while (!Rl.WindowShouldClose() && !_quit && (frames is null || n < frames))
        {
            n++;
            var last = frames == n;
            if (last && screenshotPath is not null) CaptureScreen(screenshotPath);
            Step();
        }
        return n;
    }

    /// <summary>
    /// One frame: the scene's frame, then drawing, then any captures asked for. Once the scene has
    /// stopped on a fault, the window shows the error screen instead until it is closed.
    /// </summary>
    public void Step()
    {
        Open();
        if (Scene.Fault is { } fault)
        {
            DrawFault(fault);
            FramesDrawn++;
            return;
        }
        var start = Stopwatch.GetTimestamp();
        var delta = _frameStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_frameStart, start).TotalSeconds;
        _frameStart = start;
        Scene.Frame(delta);
        _audio?.Update();
        HandleWindowKeys();
        ApplyCursor();
        if (Rl.IsWindowMinimized())
        {
            // Nothing is seen: no drawing, only the window's events, and a pause instead of a frame's work.
            Rl.PollInputEvents();
            FramesNotDrawn++;
            Rl.WaitTime(MinimisedWait);
            return;
        }
        var drawStart = Stopwatch.GetTimestamp();
        DrawFrame();
        var end = Stopwatch.GetTimestamp();
        DrawTimes.AddTicks(end - drawStart);
        FrameTimes.AddTicks(end - start);
        FramesDrawn++;
        if (_targetFps > 0)
        {
            var left = 1.0 / _targetFps - Stopwatch.GetElapsedTime(start, end).TotalSeconds;
            if (left > 0) Rl.WaitTime(left);
        }
    }

    private void InitWindow(ConfigFlags flags, int width, int height)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, _title);
        if (Rl.IsWindowReady()) return;
        // The glyphs rasterised meanwhile have no window to go to.
        _fonts.Unload();
        throw new WindowUnavailableException();
    }

    public void Dispose()
    {
        if (!_made) return;
        // A window closed before the scene was attached (the boot failed) still says what it was.
        TellNotes();
        UnloadUi();
        UnloadPostProcess();
        UnloadRendering();
        if (_audio is not null)
        {
            _audio.Dispose();
            _audio = null;
            Scene.Audio = Audio.NullAudioBackend.Instance;
            Rl.CloseAudioDevice();
        }
        if (Scene.Input.Source is RaylibInputSource) Scene.Input.Source = null;
        SavePlacement();
        Rl.CloseWindow();
        _made = false;
        _open = false;
        lock (_placementLock) _placementRead = false;
        _quit = false;
        _fullScreen = false;
        _cursor = CursorShape.Arrow;
        _frameStart = 0;
    }

    private void OpenAudio()
    {
        // Without a sound card, ALSA fills stderr with errors before raylib gives up; skip the attempt.
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound()) return;
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady()) return;
        _audio = new RaylibAudioBackend();
    }

    private static bool LinuxMayHaveSound()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        const string cards = "/proc/asound/cards";
        return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards");
    }

    partial void LoadUi();
    partial void DrawUi(Scene scene);
    partial void UnloadUi();
}
