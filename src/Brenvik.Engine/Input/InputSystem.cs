namespace Brenvik.Engine.Input;

/// <summary>The scene's input for the current frame, filled from a source at the start of each frame.</summary>
public sealed class InputSystem
{
    internal void BeginFrame(Scene scene) { }
    internal void EndFrame() { }
}
