using System.Globalization;
using LevelRecord = Brenvik.SDK.Level.Level;
using Brenvik.SDK.UI;

namespace Brenvik.Game.UI;

/// <summary>The level label of the main screen; hidden until a level is published.</summary>
public sealed class LevelTextRenderer : AbstractSignalTextRenderer<LevelRecord>
{
    public string label = "LEVEL";

    protected override bool IsVisible(LevelRecord data) => data.Number > 0;

    protected override string BuildText(LevelRecord data) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", label, data.Number);
}
