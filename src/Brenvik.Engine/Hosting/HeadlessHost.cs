namespace Brenvik.Engine.Hosting;

/// <summary>Runs a scene without a window: fixed 1/60 s frames, as fast as the CPU allows.</summary>
public sealed class HeadlessHost : IHostInfo
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(Scene scene, int width = 540, int height = 960)
    {
        Scene = scene;
        ScreenWidth = width;
        ScreenHeight = height;
        scene.Host = this;
    }

    public Scene Scene { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public bool Headless => true;
    /// <summary>Stands for the window's focus: a test sets it to see the game pause and resume.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Set by <see cref="RequestQuit"/>; <see cref="Run"/> runs no frame after it.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public int RequestedFps { get; private set; }
    public int RequestedVSync { get; private set; }

    /// <summary>Wall-clock time of each frame run by <see cref="Run"/>.</summary>
    public FrameTimeStats FrameTimes { get; } = new();

    public void RequestFrameRate(int targetFps, int vSyncCount)
    {
        RequestedFps = targetFps;
        RequestedVSync = vSyncCount;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, or fewer when the scene stops on a fault (see
    /// <see cref="Scene.Fault"/>) or the game asks to quit; <paramref name="afterFrame"/> sees each frame's
    /// index. Returns the frames run, the one that faulted included.
    /// </summary>
    public int Run(int frames, Action<int>? afterFrame = null)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            if (Scene.Fault is not null || QuitRequested) return i;
            Scene.Frame(FrameTime);
            if (Scene.Fault is not null) return i + 1;
            afterFrame?.Invoke(i);
            var end = System.Diagnostics.Stopwatch.GetTimestamp();
            FrameTimes.AddTicks(end - start);
            start = end;
        }
        return frames;
    }
}
