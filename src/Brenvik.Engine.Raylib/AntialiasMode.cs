namespace Brenvik.Engine.Raylib;

/// <summary>How the window smooths edges.</summary>
public enum AntialiasMode
{
    /// <summary>MSAA 4x on a GPU; none on a software renderer, where it costs about 40% of a frame.</summary>
    Auto,
    /// <summary>MSAA 4x whatever the renderer.</summary>
    Msaa,
    Off,
}
