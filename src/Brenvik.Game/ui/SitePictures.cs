using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;

namespace Brenvik.Game.UI;

/// <summary>
/// The pictures of the site types for the catalogue and the build bubble: the same booth on its pad, told
/// apart by what stands beside it (a barrier, a bus-stop sign and bench, a weigh plate and its display),
/// each in the colour of the kind the type is for.
/// </summary>
public static class SitePictures
{
    public const string Generic = "site.generic";
    public const string Bus = "site.bus";
    public const string Truck = "site.truck";

    private const int Size = 128;

    public static Sprite PaintGeneric(SpriteAtlas atlas)
    {
        var p = Booth(atlas, Generic, GamePalette.KindCar);
        // A barrier: its post and a striped arm across the lane.
        p.FillRoundedRect(44, 22, 9, 40, 3, GamePalette.SteelDark);
        for (var i = 0; i < 4; i++) p.FillRect(8 + i * 9, 52, 9, 9, i % 2 == 0 ? GamePalette.KindCar : Color.White);
        p.StrokeRoundedRect(8, 52, 36, 9, 0, 2, GamePalette.Ink);
        return p.Sprite;
    }

    public static Sprite PaintBus(SpriteAtlas atlas)
    {
        var p = Booth(atlas, Bus, GamePalette.KindBus);
        // A bus-stop sign: a tall pole with a round plate, and a bench.
        p.FillRect(27, 22, 7, 72, GamePalette.SteelDark);
        p.FillCircle(30, 100, 22, GamePalette.Ink);
        p.FillCircle(30, 100, 18, GamePalette.KindBus);
        p.FillCircle(30, 100, 10, Color.White);
        p.FillRect(36, 36, 20, 5, GamePalette.WoodDark);
        p.FillRect(38, 26, 4, 10, GamePalette.WoodDark);
        p.FillRect(50, 26, 4, 10, GamePalette.WoodDark);
        return p.Sprite;
    }

    public static Sprite PaintTruck(SpriteAtlas atlas)
    {
        var p = Booth(atlas, Truck, GamePalette.KindTruck);
        // A weigh plate in the lane and a square display on a post.
        p.FillRoundedRect(4, 20, 56, 8, 3, GamePalette.SteelDark);
        p.FillRect(8, 22, 48, 4, GamePalette.SteelLight);
        p.FillRect(26, 28, 6, 26, GamePalette.SteelDark);
        p.FillRoundedRect(8, 52, 42, 38, 6, GamePalette.Ink);
        p.FillRoundedRect(12, 56, 34, 30, 4, GamePalette.KindTruck);
        p.FillRect(17, 74, 24, 5, GamePalette.Ink);
        p.FillRect(17, 63, 16, 5, GamePalette.Ink);
        return p.Sprite;
    }

    // The shared part: a pad, the booth with its window and lamp, its roof in the type's colour.
    private static SpritePainter Booth(SpriteAtlas atlas, string name, Color accent)
    {
        var p = atlas.Paint(name, Size, Size);
        p.FillRoundedRect(2, 8, 124, 16, 6, GamePalette.GreyLip);
        p.FillRoundedRect(2, 11, 124, 13, 6, GamePalette.GreyTop);
        p.FillRoundedRect(64, 22, 48, 50, 4, GamePalette.PanelEdge);
        p.FillRoundedRect(66, 22, 44, 48, 4, GamePalette.PanelFill);
        p.FillRoundedRect(72, 42, 32, 18, 3, GamePalette.Glass);
        p.FillRoundedRect(58, 68, 60, 14, 4, GamePalette.Ink);
        p.FillRoundedRect(60, 70, 56, 10, 3, accent);
        p.FillRoundedRect(82, 82, 12, 8, 3, GamePalette.GreenTop);
        return p;
    }
}
