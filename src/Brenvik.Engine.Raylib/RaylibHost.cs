using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable raylib window (portrait 540 x 960 unless told otherwise), vsync and a
/// 60 fps target, the scene's frame loop, drawing of its drawing data, input and sound.
/// F1 toggles the debug gizmos. The UI is drawn by the partial methods after the 3D pass.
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
    private bool _open;
    private RaylibAudioBackend? _audio;
    private readonly RenderQueue _queue = new();

    public RaylibHost(Scene scene, int width = DefaultWidth, int height = DefaultHeight, string title = "Brenvik")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "window size must be positive");
        Scene = scene;
        _width = width;
        _height = height;
        _title = title;
        scene.Host = this;
    }

    public Scene Scene { get; }
    public int ScreenWidth => _open ? Rl.GetScreenWidth() : _width;
    public int ScreenHeight => _open ? Rl.GetScreenHeight() : _height;
    public bool Headless => false;

    /// <summary>Multisampling; costs frame time under software rendering.</summary>
    public bool Antialias { get; init; } = true;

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
        Rl.SetTargetFPS(Math.Max(0, _targetFps));
        if (_vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Opens the window (once); fails when no display can be had.</summary>
    public void Open()
    {
        if (_open) return;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_vsync) flags |= ConfigFlags.VSyncHint;
        if (Antialias) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(_width, _height, _title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        _open = true;
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(Math.Max(0, _targetFps));
        LoadRendering();
        OpenAudio();
        Scene.Input.Source = new RaylibInputSource();
        LoadUi();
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
        while (!Rl.WindowShouldClose() && (frames is null || n < frames))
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
        Scene.Frame(Rl.GetFrameTime());
        _audio?.Update();
        if (Rl.IsKeyPressed(GizmoToggleKey)) Scene.Gizmos.Enabled = !Scene.Gizmos.Enabled;
        DrawFrame();
        FramesDrawn++;
    }

    public void Dispose()
    {
        if (!_open) return;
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
        Rl.CloseWindow();
        _open = false;
    }

    private void OpenAudio()
    {
        // Without a sound card, ALSA fills stderr with errors before raylib gives up; skip the attempt.
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound()) return;
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady()) return;
        _audio = new RaylibAudioBackend();
        Scene.Audio = _audio;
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
