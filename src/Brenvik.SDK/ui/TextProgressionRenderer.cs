/*
 * Each SetProgression call rewrites the text of the component's own object at once, with no
 * animation. Construct must run first, because it finds that text.
 */
using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>A progression as "current/total" (or "left/total" with <see cref="reverse"/>); hidden once done unless <see cref="showOnDone"/>.</summary>
public sealed class TextProgressionRenderer : Component, IProgressionRenderer
{
    public bool showOnDone;
    public bool reverse;

    private Text _text = null!;

    public void Construct() =>
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text on the object");

    public void SetProgression(Progression p)
    {
        // Set both ways, so the object returns if a later progression is not done.
        if (!showOnDone) SceneObject.SetActive(!p.Done);
        // With 3 of 10 done, reverse shows "7/10" instead of "3/10".
        var shown = reverse ? p.Total - p.Current : p.Current;
        _text.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, p.Total);
    }

    public void SetProgression(Progression start, Progression end) => SetProgression(end);
}
