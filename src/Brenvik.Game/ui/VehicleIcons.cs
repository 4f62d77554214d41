using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>
/// The side views of the vehicle kinds, painted into any atlas (the screens' and the world's). Each kind
/// has its own outline (a low car, a tall short van, a long bus with a door, a cab pulling a box) so they
/// tell apart in grey; the kind's colour comes second.
/// </summary>
public static class VehicleIcons
{
    public const int Size = 128;

    /// <summary>The atlas name of a kind's icon, as the catalogue rows write it.</summary>
    public static string Name(VehicleTypeId kind) => kind switch
    {
        VehicleTypeId.Car => "car",
        VehicleTypeId.MiniBus => "minibus",
        VehicleTypeId.Bus => "bus",
        VehicleTypeId.Truck => "truck",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no icon for this kind"),
    };

    public static Color Colour(VehicleTypeId kind) => kind switch
    {
        VehicleTypeId.Car => GamePalette.KindCar,
        VehicleTypeId.MiniBus => GamePalette.KindMiniBus,
        VehicleTypeId.Bus => GamePalette.KindBus,
        VehicleTypeId.Truck => GamePalette.KindTruck,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no colour for this kind"),
    };

    /// <param name="badge">on a white rounded tile with a dark rim, to stand out over the world's colours</param>
    public static Sprite Paint(SpriteAtlas atlas, VehicleTypeId kind, bool badge = false)
    {
        var p = atlas.Paint(Name(kind), Size, Size);
        if (badge)
        {
            p.FillRoundedRect(0, 0, Size, Size, 30, GamePalette.Ink);
            p.FillRoundedRect(5, 5, Size - 10, Size - 10, 26, Color.White);
        }
        var paint = Colour(kind);
        var lip = Color.Lerp(paint, GamePalette.Ink, 0.35f);
        switch (kind)
        {
            case VehicleTypeId.Car: Car(p, paint, lip); break;
            case VehicleTypeId.MiniBus: MiniBus(p, paint, lip); break;
            case VehicleTypeId.Bus: Bus(p, paint, lip); break;
            default: Truck(p, paint, lip); break;
        }
        return p.Sprite;
    }

    private static void Car(SpritePainter p, Color paint, Color lip)
    {
        Span<Vector2> cabin = stackalloc Vector2[] { new(30, 60), new(44, 92), new(86, 92), new(102, 60) };
        p.FillPolygon(cabin, lip);
        Span<Vector2> glass = stackalloc Vector2[] { new(40, 62), new(50, 85), new(80, 85), new(92, 62) };
        p.FillPolygon(glass, GamePalette.Glass);
        p.FillRect(63, 60, 5, 28, lip);
        p.FillRoundedRect(6, 28, 116, 38, 14, lip);
        p.FillRoundedRect(6, 32, 116, 34, 14, paint);
        p.FillRoundedRect(104, 46, 14, 8, 4, GamePalette.GoldLight);
        Wheel(p, 34, 28, 15);
        Wheel(p, 94, 28, 15);
    }

    // A van: shorter than the bus, a tall body with a sloped nose and three windows.
    private static void MiniBus(SpritePainter p, Color paint, Color lip)
    {
        Span<Vector2> body = stackalloc Vector2[] { new(10, 26), new(10, 100), new(86, 100), new(118, 62), new(118, 26) };
        p.FillPolygon(body, lip);
        for (var i = 0; i < body.Length; i++) body[i] = new Vector2(64, 63) + (body[i] - new Vector2(64, 63)) * 0.92f + new Vector2(0, 2);
        p.FillPolygon(body, paint);
        for (var i = 0; i < 3; i++) p.FillRoundedRect(20 + i * 22, 66, 18, 24, 4, GamePalette.Glass);
        Span<Vector2> windscreen = stackalloc Vector2[] { new(88, 64), new(88, 90), new(108, 64) };
        p.FillPolygon(windscreen, GamePalette.Glass);
        Wheel(p, 34, 26, 14);
        Wheel(p, 96, 26, 14);
    }

    private static void Bus(SpritePainter p, Color paint, Color lip)
    {
        p.FillRoundedRect(4, 24, 120, 82, 16, lip);
        p.FillRoundedRect(4, 28, 120, 78, 16, paint);
        for (var i = 0; i < 4; i++) p.FillRoundedRect(12 + i * 22, 66, 18, 28, 5, GamePalette.Glass);
        p.FillRoundedRect(100, 40, 18, 54, 5, GamePalette.Glass);
        p.FillRect(4, 52, 92, 7, Color.White);
        Wheel(p, 30, 26, 14);
        Wheel(p, 98, 26, 14);
    }

    private static void Truck(SpritePainter p, Color paint, Color lip)
    {
        p.FillRoundedRect(4, 30, 78, 74, 8, Color.FromHex(0x8C96A3));
        p.FillRoundedRect(4, 34, 78, 70, 8, Color.FromHex(0xEEF2F6));
        p.FillRect(14, 56, 58, 6, Color.FromHex(0xC9D2DC));
        p.FillRect(14, 76, 58, 6, Color.FromHex(0xC9D2DC));
        p.FillRoundedRect(84, 28, 40, 58, 10, lip);
        p.FillRoundedRect(84, 32, 40, 54, 10, paint);
        p.FillRoundedRect(98, 58, 20, 20, 5, GamePalette.Glass);
        Wheel(p, 24, 28, 13);
        Wheel(p, 56, 28, 13);
        Wheel(p, 104, 28, 13);
    }

    private static void Wheel(SpritePainter p, float x, float y, float r)
    {
        p.FillCircle(x, y, r, GamePalette.Tyre);
        p.FillCircle(x, y, r * 0.45f, GamePalette.SteelLight);
    }
}
