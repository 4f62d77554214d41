using Brenvik.Engine.Physics;

namespace Brenvik.SDK.Core;

/// <summary>Masks of the named physics layers, computed once on first use.</summary>
public static class LayerMaskList
{
    public static readonly LayerMask Default = LayerMask.GetMask("Default");
    public static readonly LayerMask Vehicle = LayerMask.GetMask("Vehicle");
    public static readonly LayerMask Touchable = LayerMask.GetMask("Touchable");
    public static readonly LayerMask Floor = LayerMask.GetMask("Floor");
}
