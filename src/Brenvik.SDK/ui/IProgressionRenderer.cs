using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>Something that shows a <see cref="Progression"/>: a bar, a fill, a ring, a count.</summary>
public interface IProgressionRenderer
{
    /// <summary>Shows <paramref name="p"/>, animating from the previously shown value where configured.</summary>
    void SetProgression(Progression p);

    /// <summary>Shows <paramref name="start"/>, then moves to <paramref name="end"/>.</summary>
    void SetProgression(Progression start, Progression end);
}
