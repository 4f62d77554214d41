using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>Shows a <see cref="Progression"/>; the gauges drive any of the renderers through this.</summary>
public interface IProgressionRenderer
{
    /// <summary>Shows <paramref name="p"/>, animating from the previously shown value where configured.</summary>
    void SetProgression(Progression p);

    /// <summary>Shows <paramref name="start"/>, then moves to <paramref name="end"/>.</summary>
    void SetProgression(Progression start, Progression end);
}
