using Raylib_cs;

namespace Brenvik.Engine.Raylib;

// Stand-in window loop for building and trying the UI pass on this branch; the real host replaces it.
public sealed partial class RaylibHost : IHostInfo
{
    public RaylibHost(Scene scene, int width = 540, int height = 960)
    {
        Scene = scene;
        ScreenWidth = width;
        ScreenHeight = height;
        scene.Host = this;
    }

    public Scene Scene { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool Headless => false;
    public void RequestFrameRate(int targetFps, int vSyncCount) { }

    /// <summary>Runs <paramref name="frames"/> frames and writes the last one to <paramref name="screenshot"/> when given.</summary>
    public void Run(int frames, string? screenshot = null)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(ScreenWidth, ScreenHeight, "Brenvik");
        LoadUi();
        for (var i = 0; i < frames && !Raylib_cs.Raylib.WindowShouldClose(); i++)
        {
            ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
            ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
            Scene.Frame(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 80, 255));
            DrawUi(Scene);
            Raylib_cs.Raylib.EndDrawing();
            if (i == frames - 1 && screenshot is not null) Raylib_cs.Raylib.TakeScreenshot(screenshot);
        }
        UnloadUi();
        Raylib_cs.Raylib.CloseWindow();
    }

    partial void LoadUi();
    partial void DrawUi(Scene scene);
    partial void UnloadUi();
}
