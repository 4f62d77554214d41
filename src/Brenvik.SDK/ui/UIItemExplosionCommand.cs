using System.Numerics;

namespace Brenvik.SDK.UI;

/// <summary>
/// Plays a fly-to effect of icons. <paramref name="maxQuantity"/> 0 or less launches one per pooled icon;
/// <paramref name="durationMult"/> 0 counts as 1; type <c>None</c> (the bus default) plays nothing.
/// </summary>
public readonly record struct UIItemExplosionCommand(
    UIItemExplosionType Type,
    int maxQuantity,
    Vector2 startPosition,
    bool customPosition,
    float durationMult)
{
    public static UIItemExplosionCommand Simple(UIItemExplosionType type) => new(type, 0, Vector2.Zero, false, 1f);
}
