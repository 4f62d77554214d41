namespace Brenvik.Engine.Tweens;

/// <summary>Runs the scene's tweens on the engine clock.</summary>
public sealed class TweenRunner
{
    internal void Update(float scaledDelta, float unscaledDelta, Scene scene) { }
}
