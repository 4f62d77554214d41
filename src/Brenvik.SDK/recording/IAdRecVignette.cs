namespace Brenvik.SDK.Recording;

public interface IAdRecVignette
{
    /// <summary>A pulse of the vignette: up over half of <paramref name="duration"/>, then back down.</summary>
    void Run(float duration);
}
