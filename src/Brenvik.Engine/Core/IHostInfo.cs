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

    /// <summary>Whether the player is with the game: false while its window is in the background or minimised.</summary>
    bool Focused => true;

    /// <summary>Asks the host to end the run after the current frame (the game's own Quit).</summary>
    void RequestQuit() { }
}
