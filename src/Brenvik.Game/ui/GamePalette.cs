/*
 * Fixes each colour once, as a static value built from a hex literal, with an alpha where what
 * lies behind should show through. GameSprites reads these values while it paints the atlas, so a
 * changed colour reaches the screens through a new painting, not through sprites that already
 * exist. GameIcon writes its colours as literals of its own, some equal to values here (0xFFC83A
 * is Gold in both), so a change here leaves the icon as it is.
 */
using Brenvik.Engine.Rendering;
using Brenvik.Engine;

namespace Brenvik.Game.UI;

/// <summary>The colours of the game's screens and icons, in one place so that they stay coherent.</summary>
public static class GamePalette
{
    public static readonly Color Ink = Color.FromHex(0x2B2340);
    public static readonly Color InkSoft = Color.FromHex(0x5A5270);
    public static readonly Color TextLight = Color.FromHex(0xFFFFFF);
    public static readonly Color Shade = Color.FromHex(0x1B1830).WithAlpha(0.55f);

    public static readonly Color PanelFill = Color.FromHex(0xFFF7E8);
    public static readonly Color PanelEdge = Color.FromHex(0xE7CFA6);
    public static readonly Color PanelDark = Color.FromHex(0x23304F).WithAlpha(0.82f);

    /// <summary>
    /// Top, bottom and lip go together into GameSprites.PaintButton: the face runs from the bottom
    /// colour at its lower edge up to the top colour, and the lip fills the band below. The lip has
    /// to stay the darkest of the three, or the face stops looking raised.
    /// </summary>
    public static readonly Color GreenTop = Color.FromHex(0x8BE35B);
    public static readonly Color GreenBottom = Color.FromHex(0x3DB23C);
    public static readonly Color GreenLip = Color.FromHex(0x23803A);

    public static readonly Color OrangeTop = Color.FromHex(0xFFD45A);
    public static readonly Color OrangeBottom = Color.FromHex(0xFF9B1F);
    public static readonly Color OrangeLip = Color.FromHex(0xC2620E);

    public static readonly Color BlueTop = Color.FromHex(0x6CC4FF);
    public static readonly Color BlueBottom = Color.FromHex(0x2F7FE6);
    public static readonly Color BlueLip = Color.FromHex(0x1C4FA3);

    public static readonly Color GreyTop = Color.FromHex(0xD3D8DF);
    public static readonly Color GreyBottom = Color.FromHex(0xA4ACB8);
    public static readonly Color GreyLip = Color.FromHex(0x767F8C);

    public static readonly Color RibbonTop = Color.FromHex(0xFF6B81);
    public static readonly Color RibbonBottom = Color.FromHex(0xE2405A);
    public static readonly Color RibbonLip = Color.FromHex(0x9E2339);

    public static readonly Color Warning = Color.FromHex(0xFF3B4E).WithAlpha(0.8f);
    public static readonly Color Gold = Color.FromHex(0xFFC83A);
    /// <summary>
    /// In the coin, the star and the lock this is painted first and a few pixels lower, so it shows
    /// as a rim under Gold.
    /// </summary>
    public static readonly Color GoldDark = Color.FromHex(0xD98C10);
    public static readonly Color GoldLight = Color.FromHex(0xFFE79A);
    public static readonly Color Steel = Color.FromHex(0x9AA7B6);
    public static readonly Color SteelDark = Color.FromHex(0x5E6B7C);
    public static readonly Color SteelLight = Color.FromHex(0xD5DEE8);
    public static readonly Color Wood = Color.FromHex(0xB0703A);
    public static readonly Color WoodDark = Color.FromHex(0x7A4620);
    public static readonly Color Heart = Color.FromHex(0xFF4D6D);
    public static readonly Color HeartDark = Color.FromHex(0xB82444);
    public static readonly Color Glass = Color.FromHex(0xC8EEFF);
    public static readonly Color Tyre = Color.FromHex(0x2F3542);
    public static readonly Color CarRed = Color.FromHex(0xFF5A5F);

    // The vehicle kinds, from the Okabe-Ito set: they stay apart under protanopia, deuteranopia and
    // tritanopia. Shape tells the kinds apart first; these only back it up. The vehicle profiles use them too.
    public static readonly Color KindCar = Color.FromHex(0xD55E00);
    public static readonly Color KindMiniBus = Color.FromHex(0x56B4E9);
    public static readonly Color KindBus = Color.FromHex(0x0072B2);
    public static readonly Color KindTruck = Color.FromHex(0xF0E442);
    /// <summary>
    /// Shared by the Pill and BarBack sprites; only the bar adds a light outline.
    /// </summary>
    public static readonly Color BarBack = Color.FromHex(0x1B2440).WithAlpha(0.75f);
}
