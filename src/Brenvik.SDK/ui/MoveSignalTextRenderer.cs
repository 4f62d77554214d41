using System.Globalization;

namespace Brenvik.SDK.UI;

/// <summary>Shows the moves left while a move limit is active.</summary>
public sealed class MoveSignalTextRenderer : AbstractSignalTextRenderer<MoveSignal>
{
    protected override bool IsVisible(MoveSignal data) => data.isActive;

    protected override string BuildText(MoveSignal data) => data.MoveLeft.ToString(CultureInfo.InvariantCulture);
}
