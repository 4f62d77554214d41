namespace Brenvik.Engine;

/// <summary>What the running host tells the scene about itself.</summary>
public interface IHostInfo
{
    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool Headless { get; }

    /// <summary>Frame rate and vertical sync the game asks for; a headless host ignores it.</summary>
    void RequestFrameRate(int targetFps, int vSyncCount);
}
