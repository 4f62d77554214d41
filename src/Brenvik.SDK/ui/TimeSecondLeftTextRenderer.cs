using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.UI;

/// <summary>Shows a countdown as "45s", or from a minute up as "2:5s" (minutes, then seconds).</summary>
public sealed class TimeSecondLeftTextRenderer : Component
{
    public Text? text;

    public void Construct(ITimeSecondState state)
    {
        text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text");
        state.Observable.Subscribe(this, static (s, self) => self.text!.Value = Format(s)).AddTo(this);
    }

    public static string Format(int seconds) => seconds < 60
        ? string.Format(CultureInfo.InvariantCulture, "{0}s", seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}:{1}s", seconds / 60, seconds % 60);
}
