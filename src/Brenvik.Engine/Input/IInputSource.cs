namespace Brenvik.Engine.Input;

/// <summary>Where a frame's raw input comes from: the window backend, or a script (tests, the bot).</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's fingers, pointer and keys.</summary>
    void Poll(InputFrame frame);
}
