/*
 * Holds the fixed tints that model builders such as SiteModels pass to their parts; entries taken
 * from GamePalette follow its values, while the hex ones are set here alone.
 */
using Brenvik.Engine.Rendering;
using Brenvik.Game.UI;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The colours of the 3D world that every look shares, chosen to sit with the screens' palette; what a
/// look changes is in <see cref="LookPalette"/>.
/// </summary>
public static class WorldPalette
{
    /// <summary>
    /// The low alpha lets the ground show through the disc that ModelPart.Shadow lays; at 1 it
    /// would be a solid dark green patch.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex(0x1B3A1E).WithAlpha(0.22f);

    public static readonly Color Trunk = GamePalette.Wood;
    public static readonly Color Stone = Color.FromHex(0xA9B3BF);
    public static readonly Color StoneDark = Color.FromHex(0x8A96A5);

    public static readonly Color Wall = GamePalette.PanelFill;
    /// <summary>
    /// Same source as BarrierRed, so changing RibbonBottom recolours both.
    /// </summary>
    public static readonly Color RoofRed = GamePalette.RibbonBottom;
    public static readonly Color RoofOrange = GamePalette.OrangeBottom;
    public static readonly Color RoofCoral = GamePalette.RibbonTop;
    public static readonly Color Door = GamePalette.WoodDark;
    public static readonly Color Window = Color.FromHex(0x8FD3F5);
    public static readonly Color LampLight = Color.FromHex(0xFFE7A0);

    public static readonly Color Concrete = Color.FromHex(0xE4E0D6);
    /// <summary>
    /// Tints a booth's kerb, 7.0 by 4.6 under a 6.6 by 4.2 pad, so a 0.2 rim shows around Concrete.
    /// </summary>
    public static readonly Color ConcreteEdge = Color.FromHex(0xC9C3B6);
    /// <summary>
    /// Stripes 0 and 2 of the barrier arm, counted from the post; 1 and 3 take BarrierWhite.
    /// </summary>
    public static readonly Color BarrierRed = GamePalette.RibbonBottom;
    public static readonly Color BarrierWhite = Color.FromHex(0xFFFFFF);
    public static readonly Color ConeOrange = GamePalette.OrangeBottom;
    public static readonly Color Metal = GamePalette.Steel;

    public static readonly Color TunnelDark = Color.FromHex(0x2B3346);
    public static readonly Color ExitArrow = Color.FromHex(0xFFFFFF).WithAlpha(0.9f);
    public static readonly Color ExitSign = GamePalette.GreenBottom;
}
