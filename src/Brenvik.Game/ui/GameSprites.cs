/*
 * Draws the screens' icons, button faces, panels and bars with code into one shared atlas and
 * hands them out as read-only properties. The private constructor, reached through Paint, does all
 * the work in one pass, and its call order decides each sprite's number. Most pictures layer a
 * dark shape first and a lighter one slightly higher, which gives a raised look without any
 * lighting. Frames carry a border so that they can be stretched, while icons are drawn on a fixed
 * square. ButtonProfile then groups the finished button faces for the UI buttons.
 */
using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>
/// Paints every picture of the game's screens into the sprite atlas at start-up. The first icons keep
/// fixed indices because texts refer to them by number (<c>&lt;sprite index=3&gt;</c> is the coin).
/// </summary>
public sealed class GameSprites
{
    /// <summary>Width and height of the atlas the game paints its sprites into.</summary>
    public const int AtlasSize = 1024;

    /// <summary>
    /// These four numbers mirror the first four paint calls in the constructor and are not read
    /// back from the atlas. Reordering those calls means changing the numbers here and in the texts
    /// that use them.
    /// </summary>
    public const int HammerIndex = 0;
    public const int StarIndex = 1;
    public const int HeartIndex = 2;
    public const int CoinIndex = 3;

    /// <summary>How far a button's face sinks while pressed, in sprite pixels (the content moves with it).</summary>
    public const float PressDepth = 10f;

    /// <summary>
    /// Side of an icon's square canvas. The drawing coordinates are literals chosen for 128, so
    /// another value would crop or pad the icons, not scale them.
    /// </summary>
    private const int Icon = 128;

    private GameSprites(SpriteAtlas atlas)
    {
        Atlas = atlas;
        // A paint call inserted among these shifts the number of each sprite painted after it, so
        // a new picture belongs behind those that texts refer to.
        Hammer = PaintHammer(atlas);
        Star = PaintStar(atlas);
        Heart = PaintHeart(atlas);
        Coin = PaintCoin(atlas);
        Lock = PaintLock(atlas);
        Speed = PaintSpeed(atlas);
        Finger = PaintFinger(atlas);
        Car = VehicleIcons.Paint(atlas, VehicleTypeId.Car);
        Bus = VehicleIcons.Paint(atlas, VehicleTypeId.Bus);
        Truck = VehicleIcons.Paint(atlas, VehicleTypeId.Truck);
        Play = PaintPlay(atlas);
        Check = PaintCheck(atlas);
        ArrowUp = PaintArrowUp(atlas);
        // Later than the other kinds: sprites are numbered in painting order, and texts use the numbers.
        MiniBus = VehicleIcons.Paint(atlas, VehicleTypeId.MiniBus);
        SiteGeneric = SitePictures.PaintGeneric(atlas);
        SiteBus = SitePictures.PaintBus(atlas);
        SiteTruck = SitePictures.PaintTruck(atlas);

        (GreenUp, GreenDown, GreenHover) = PaintButton(atlas, "button.green", GamePalette.GreenTop, GamePalette.GreenBottom, GamePalette.GreenLip);
        (OrangeUp, OrangeDown, OrangeHover) = PaintButton(atlas, "button.orange", GamePalette.OrangeTop, GamePalette.OrangeBottom, GamePalette.OrangeLip);
        (BlueUp, BlueDown, BlueHover) = PaintButton(atlas, "button.blue", GamePalette.BlueTop, GamePalette.BlueBottom, GamePalette.BlueLip);
        (GreyUp, GreyDown, _) = PaintButton(atlas, "button.grey", GamePalette.GreyTop, GamePalette.GreyBottom, GamePalette.GreyLip, hover: false);
        (Ribbon, _, _) = PaintButton(atlas, "ribbon", GamePalette.RibbonTop, GamePalette.RibbonBottom, GamePalette.RibbonLip, pressed: false);
        Panel = PaintPanel(atlas);
        PanelDark = atlas.AddRoundedPanel("panel.dark", 30, GamePalette.PanelDark, Color.White.WithAlpha(0.18f), 3f);
        Pill = atlas.AddRoundedPanel("pill", 30, GamePalette.BarBack);
        BarBack = atlas.AddRoundedPanel("bar.back", 20, GamePalette.BarBack, Color.White.WithAlpha(0.85f), 4f);
        BarFill = PaintBarFill(atlas);
        GaugeFill = PaintGaugeFill(atlas);
        Rays = PaintRays(atlas);
        Glow = PaintGlow(atlas);
        // Radius 31 in a 64-pixel square leaves one pixel free on each side, which keeps the round
        // edge from being cut off.
        Circle = atlas.Paint("circle", 64, 64).FillCircle(32, 32, 31, Color.White).Sprite;
        // Runs once, after the last sprite is painted, so that it covers them all; a sprite added
        // below this line would miss it.
        atlas.BleedEdges();
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>
    /// The properties are not declared in painting order: MiniBus stands beside Car here but is
    /// painted after ArrowUp. Take a sprite's number from the constructor, not from this list.
    /// </summary>
    public Sprite Hammer { get; }
    public Sprite Star { get; }
    public Sprite Heart { get; }
    public Sprite Coin { get; }
    public Sprite Lock { get; }
    public Sprite Speed { get; }
    public Sprite Finger { get; }
    public Sprite Car { get; }
    public Sprite MiniBus { get; }
    public Sprite SiteGeneric { get; }
    public Sprite SiteBus { get; }
    public Sprite SiteTruck { get; }
    public Sprite Bus { get; }
    public Sprite Truck { get; }
    public Sprite Play { get; }
    public Sprite Check { get; }
    public Sprite ArrowUp { get; }

    public Sprite GreenUp { get; }
    public Sprite GreenDown { get; }
    public Sprite OrangeUp { get; }
    public Sprite OrangeDown { get; }
    public Sprite BlueUp { get; }
    public Sprite BlueDown { get; }
    /// <summary>The faces under a hovering mouse: lighter, so a desktop player sees what a click will press.</summary>
    public Sprite GreenHover { get; }
    public Sprite OrangeHover { get; }
    public Sprite BlueHover { get; }
    public Sprite GreyUp { get; }
    public Sprite GreyDown { get; }
    /// <summary>
    /// Has no pressed or hover variant, since it is painted as a single face.
    /// </summary>
    public Sprite Ribbon { get; }
    public Sprite Panel { get; }
    public Sprite PanelDark { get; }
    public Sprite Pill { get; }
    public Sprite BarBack { get; }
    public Sprite BarFill { get; }

    /// <summary>A bar fill at the life gauge's own size, drawn cut (filled), not sliced: its ends stay round.</summary>
    public Sprite GaugeFill { get; }
    public Sprite Rays { get; }
    public Sprite Glow { get; }
    public Sprite Circle { get; }

    /// <summary>Sprite pairs of <see cref="ButtonProfile"/>, by profile index.</summary>
    public const int GreenButton = 0;
    /// <summary>
    /// These constants are positions in the Other array that ButtonProfile builds, so both must
    /// change together.
    /// </summary>
    public const int OrangeButton = 1;
    public const int BlueButton = 2;

    /// <summary>The look of every better button: green, orange and blue faces, grey when disabled.</summary>
    public UIBetterButtonProfile ButtonProfile() => new()
    {
        pressOffset = new Vector3(0f, -PressDepth * 0.9f, 0f),
        Other = new[]
        {
            new UIBetterButtonProfile.Config(GreenUp, GreenDown, GreenHover),
            new UIBetterButtonProfile.Config(OrangeUp, OrangeDown, OrangeHover),
            new UIBetterButtonProfile.Config(BlueUp, BlueDown, BlueHover),
        },
        disable = new UIBetterButtonProfile.Config(GreyUp, GreyDown),
    };

    /// <summary>Paints the game's sprites into <paramref name="atlas"/>, which must not hold them yet.</summary>
    public static GameSprites Paint(SpriteAtlas atlas) => new(atlas);

    // --- icons (128 x 128, y up) ---

    private static Sprite PaintCoin(SpriteAtlas atlas)
    {
        var p = atlas.Paint("coin", Icon, Icon);
        // The dark disc sits 6 pixels lower than the gold one of equal radius, so only a crescent
        // of it stays visible as the coin's thickness.
        p.FillCircle(64, 60, 58, GamePalette.GoldDark);
        p.FillCircle(64, 66, 58, GamePalette.Gold);
        p.Ring(64, 66, 44, 6, GamePalette.GoldDark.WithAlpha(0.55f));
        p.FillPolygon(StarPoints(new Vector2(64, 64), 26, 11, 5), GamePalette.GoldDark.WithAlpha(0.8f));
        p.FillPolygon(StarPoints(new Vector2(64, 67), 26, 11, 5), GamePalette.GoldLight);
        p.FillCircle(40, 94, 9, Color.White.WithAlpha(0.55f));
        return p.Sprite;
    }

    private static Sprite PaintHammer(SpriteAtlas atlas)
    {
        var p = atlas.Paint("hammer", Icon, Icon);
        // Turned 45 degrees clockwise, Box's y axis points to the upper right. The handle is long
        // in y (half size 11 by 46) and the head long in x (38 by 21), so one angle sets them at
        // right angles.
        float angle = -MathF.PI / 4f;
        p.FillPolygon(Box(new Vector2(52, 50), new Vector2(11, 46), angle), GamePalette.WoodDark);
        p.FillPolygon(Box(new Vector2(50, 52), new Vector2(8, 43), angle), GamePalette.Wood);
        var head = new Vector2(80, 82);
        // The head is painted after the handle to cover its upper end.
        p.FillPolygon(Box(head + new Vector2(2, -4), new Vector2(38, 21), angle), GamePalette.SteelDark);
        p.FillPolygon(Box(head, new Vector2(36, 19), angle), GamePalette.Steel);
        p.FillPolygon(Box(head + new Vector2(-6, 6), new Vector2(32, 6), angle), GamePalette.SteelLight);
        return p.Sprite;
    }

    private static Sprite PaintStar(SpriteAtlas atlas)
    {
        var p = atlas.Paint("star", Icon, Icon);
        p.FillPolygon(StarPoints(new Vector2(64, 58), 60, 28, 5), GamePalette.GoldDark);
        p.FillPolygon(StarPoints(new Vector2(64, 64), 58, 27, 5), GamePalette.Gold);
        p.FillPolygon(StarPoints(new Vector2(60, 72), 26, 12, 5), GamePalette.GoldLight.WithAlpha(0.8f));
        return p.Sprite;
    }

    private static Sprite PaintHeart(SpriteAtlas atlas)
    {
        var p = atlas.Paint("heart", Icon, Icon);
        // The dark heart is 4 percent larger and 5 pixels lower, which leaves a rim that is widest
        // below.
        HeartShape(p, new Vector2(0, -5), 1.04f, GamePalette.HeartDark);
        HeartShape(p, Vector2.Zero, 1f, GamePalette.Heart);
        p.FillCircle(42, 90, 10, Color.White.WithAlpha(0.55f));
        return p.Sprite;
    }

    private static void HeartShape(SpritePainter p, Vector2 offset, float scale, Color color)
    {
        // Two discs make the lobes and a triangle the point. They overlap, so the colour should be
        // opaque, as both callers pass it; a translucent one would come out denser where the parts
        // meet.
        var c = new Vector2(64, 64) + offset;
        p.FillCircle(c.X - 24 * scale, c.Y + 20 * scale, 30 * scale, color);
        p.FillCircle(c.X + 24 * scale, c.Y + 20 * scale, 30 * scale, color);
        Span<Vector2> tri = stackalloc Vector2[]
        {
            c + new Vector2(-52, 12) * scale, c + new Vector2(52, 12) * scale, c + new Vector2(0, -54) * scale,
        };
        p.FillPolygon(tri, color);
    }

    private static Sprite PaintLock(SpriteAtlas atlas)
    {
        var p = atlas.Paint("lock", Icon, Icon);
        // The shackle is two full rings. The body painted next reaches up to y 78 and hides their
        // lower halves, so the rings must come first.
        p.Ring(64, 76, 26, 13, GamePalette.SteelDark);
        p.Ring(64, 78, 26, 9, GamePalette.SteelLight);
        p.FillRoundedRect(22, 6, 84, 70, 16, GamePalette.GoldDark);
        p.FillRoundedRect(22, 12, 84, 66, 16, GamePalette.Gold);
        p.FillCircle(64, 50, 10, GamePalette.WoodDark);
        p.FillRoundedRect(59, 26, 10, 24, 4, GamePalette.WoodDark);
        p.FillRoundedRect(30, 62, 68, 8, 4, Color.White.WithAlpha(0.35f));
        return p.Sprite;
    }

    private static Sprite PaintSpeed(SpriteAtlas atlas)
    {
        var p = atlas.Paint("speed", Icon, Icon);
        Span<Vector2> bolt = stackalloc Vector2[]
        {
            new(76, 124), new(28, 58), new(58, 58), new(46, 4), new(100, 74), new(68, 74), new(88, 124),
        };
        p.FillPolygon(bolt, GamePalette.GoldDark);
        Span<Vector2> inner = stackalloc Vector2[bolt.Length];
        // Shrinks each corner towards the centre (64, 64) and lifts it by 3: the corner (76, 124)
        // becomes about (74.3, 118.6). The dark bolt then shows as an outline that is thicker
        // below than above.
        for (int i = 0; i < bolt.Length; i++) inner[i] = new Vector2(64, 64) + (bolt[i] - new Vector2(64, 64)) * 0.86f + new Vector2(0, 3);
        p.FillPolygon(inner, GamePalette.Gold);
        return p.Sprite;
    }

    private static Sprite PaintFinger(SpriteAtlas atlas)
    {
        var p = atlas.Paint("finger", Icon, Icon);
        // The first pass paints all four parts in ink, grown by 5 pixels on each side, and the
        // second paints them white at true size. Outlining part by part would instead leave ink
        // lines where the parts join.
        for (int pass = 0; pass < 2; pass++)
        {
            float g = pass == 0 ? 5f : 0f;
            var c = pass == 0 ? GamePalette.Ink : Color.White;
            // Growing the radius with the size keeps the tip fully round: 24 wide with radius 12
            // becomes 34 wide with radius 17.
            p.FillRoundedRect(50 - g, 50 - g, 24 + 2 * g, 74 + 2 * g, 12 + g, c);
            p.FillRoundedRect(36 - g, 6 - g, 62 + 2 * g, 60 + 2 * g, 20 + g, c);
            p.FillRoundedRect(74 - g, 40 - g, 20 + 2 * g, 34 + 2 * g, 10 + g, c);
            p.FillPolygon(Box(new Vector2(34, 48), new Vector2(10 + g, 20 + g), 0.6f), c);
        }
        return p.Sprite;
    }

    private static Sprite PaintPlay(SpriteAtlas atlas)
    {
        var p = atlas.Paint("play", Icon, Icon);
        // The same triangle as the white one, moved 2 pixels right and 6 down.
        Span<Vector2> shadow = stackalloc Vector2[] { new(32, 12), new(32, 108), new(112, 60) };
        p.FillPolygon(shadow, Color.Black.WithAlpha(0.25f));
        Span<Vector2> tri = stackalloc Vector2[] { new(30, 18), new(30, 114), new(110, 66) };
        p.FillPolygon(tri, Color.White);
        return p.Sprite;
    }

    private static Sprite PaintCheck(SpriteAtlas atlas)
    {
        var p = atlas.Paint("check", Icon, Icon);
        Span<Vector2> pts = stackalloc Vector2[] { new(22, 64), new(52, 34), new(108, 96) };
        p.Stroke(pts, 22, GamePalette.GreenLip);
        // Moves the points in place, which is fine only because the dark stroke below the white
        // one is already painted.
        for (int i = 0; i < pts.Length; i++) pts[i].Y += 5;
        p.Stroke(pts, 18, Color.White);
        return p.Sprite;
    }

    private static Sprite PaintArrowUp(SpriteAtlas atlas)
    {
        var p = atlas.Paint("arrow.up", Icon, Icon);
        Span<Vector2> arrow = stackalloc Vector2[] { new(64, 122), new(116, 66), new(84, 66), new(84, 8), new(44, 8), new(44, 66), new(12, 66) };
        p.FillPolygon(arrow, GamePalette.GreenLip);
        // Scales the outline about (64, 66) and lifts it by 3: the tip goes from y 122 to about
        // 116, the foot from 8 to about 20.3, so the dark edge is heavier at the bottom.
        for (int i = 0; i < arrow.Length; i++) arrow[i] = new Vector2(64, 66) + (arrow[i] - new Vector2(64, 66)) * 0.84f + new Vector2(0, 3);
        p.FillPolygon(arrow, GamePalette.GreenTop);
        return p.Sprite;
    }

    // --- frames: nine-sliced, so one small sprite draws any size ---

    /// <summary>A raised button face over a darker lip; the pressed face sits lower on a thinner lip.</summary>
    private static (Sprite up, Sprite down, Sprite hover) PaintButton(SpriteAtlas atlas, string name, Color top, Color bottom, Color lip,
        bool pressed = true, bool hover = true)
    {
        const int w = 120, h = 136, r = 34;
        // The border keeps the corners (radius 34) unstretched and leaves a middle of 44 by 44
        // pixels to stretch. The second entry is the largest because that side also holds the
        // 14-pixel lip.
        var border = new Vector4(r + 4, r + 18, r + 4, r + 6);
        var up = atlas.Paint(name + ".up", w, h, border);
        Face(up, 0f, 0f);
        // Without a pressed face the one sprite fills all three slots, so callers get no null and
        // the atlas spends no room on copies; the hover argument then has no effect.
        if (!pressed) return (up.Sprite, up.Sprite, up.Sprite);
        var down = atlas.Paint(name + ".down", w, h, border);
        Face(down, PressDepth, 0f);
        if (!hover) return (up.Sprite, down.Sprite, up.Sprite);
        var lit = atlas.Paint(name + ".hover", w, h, border);
        // Blends the face colours 22 percent towards white and raises the gloss alpha from 0.32 to
        // 0.54; the shape stays that of the unpressed face.
        Face(lit, 0f, 0.22f);
        return (up.Sprite, down.Sprite, lit.Sprite);

        void Face(SpritePainter p, float sink, float light)
        {
            // With a sink of 10 the face's lower edge drops from 14 to 6 and the top from 134 to
            // 124, so the visible lip thins from 14 to 6 pixels while the face keeps nearly its
            // full height.
            float faceY = 14f - sink * 0.8f;
            float height = h - 2f - sink;
            // The lip fills the whole shape and the gradient then covers all but its lowest part.
            p.FillRoundedRect(0, 0, w, height, r, lip);
            var faceTop = sink > 0f ? Color.Lerp(top, bottom, 0.25f) : top;
            p.FillRoundedRectGradient(0, faceY, w, height - faceY, r, Color.Lerp(bottom, Color.White, light), Color.Lerp(faceTop, Color.White, light));
            p.FillRoundedRect(12, height - 30, w - 24, 20, 10, Color.White.WithAlpha(sink > 0f ? 0.18f : 0.32f + light));
            p.StrokeRoundedRect(0, 0, w, height, r, 3f, Color.Lerp(lip, Color.Black, 0.25f));
        }
    }

    private static Sprite PaintPanel(SpriteAtlas atlas)
    {
        const int size = 120, r = 42;
        var p = atlas.Paint("panel", size, size + 10, new Vector4(r + 4, r + 14, r + 4, r + 4));
        // Three layers from back to front: a shadow at the bottom, the edge 10 pixels higher,
        // which is why the canvas is 10 taller than wide, and the fill inset by 5. The fill's
        // radius shrinks by the same 5, so the edge keeps an even width around the corners.
        p.FillRoundedRect(0, 0, size, size, r, Color.Black.WithAlpha(0.22f));
        p.FillRoundedRect(0, 10, size, size, r, GamePalette.PanelEdge);
        p.FillRoundedRect(5, 15, size - 10, size - 10, r - 5, GamePalette.PanelFill);
        return p.Sprite;
    }

    private static Sprite PaintBarFill(SpriteAtlas atlas)
    {
        const int w = 48, h = 40, r = 14;
        var p = atlas.Paint("bar.fill", w, h, new Vector4(r + 2, r + 2, r + 2, r + 2));
        p.FillRoundedRectGradient(0, 0, w, h, r, GamePalette.GreenBottom, GamePalette.GreenTop);
        // The gloss spans y 26 to 34, inside the 16-pixel top border, so a taller bar does not
        // thicken it.
        p.FillRoundedRect(6, h - 14, w - 12, 8, 4, Color.White.WithAlpha(0.35f));
        return p.Sprite;
    }

    private static Sprite PaintGaugeFill(SpriteAtlas atlas)
    {
        const int w = 198, h = 32, r = 12;
        // No border is passed here, unlike for the bar fill, since this sprite is not sliced.
        var p = atlas.Paint("gauge.fill", w, h);
        p.FillRoundedRectGradient(0, 0, w, h, r, GamePalette.GreenBottom, GamePalette.GreenTop);
        p.FillRoundedRect(6, h - 12, w - 12, 7, 3, Color.White.WithAlpha(0.35f));
        return p.Sprite;
    }

    private static Sprite PaintRays(SpriteAtlas atlas)
    {
        const int size = 256;
        var p = atlas.Paint("rays", size, size);
        var c = new Vector2(size / 2f, size / 2f);
        // Allocated once outside the loop and overwritten for each ray, so the stack use does not
        // grow with the count.
        Span<Vector2> tri = stackalloc Vector2[3];
        const int count = 14;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            // A ray takes 45 percent of its share of the circle: with 14 rays that is about 11.6
            // of 25.7 degrees, and the rest stays empty as a gap.
            float half = MathF.PI / count * 0.45f;
            tri[0] = c;
            tri[1] = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 128f;
            tri[2] = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 128f;
            p.FillPolygon(tri, Color.FromHex(0xFFF1B8).WithAlpha(0.5f));
        }
        return p.Sprite;
    }

    private static Sprite PaintGlow(SpriteAtlas atlas)
    {
        const int size = 128;
        var p = atlas.Paint("glow", size, size);
        // Sixteen faint discs with radii from 64 down to 4 add up to a soft falloff. With ordinary
        // alpha blending the rim gets a single layer (0.07) and the centre all sixteen, about
        // 0.69.
        for (int i = 16; i >= 1; i--)
            p.FillCircle(64, 64, i * 4f, Color.FromHex(0xFFF4C8).WithAlpha(0.07f));
        return p.Sprite;
    }

    // --- geometry helpers ---

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        // The corners alternate between the outer and inner radius, so a star needs two for each
        // point. They start straight up and go anticlockwise in equal steps: for five points that
        // is ten corners, 36 degrees apart.
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    private static Vector2[] Box(Vector2 centre, Vector2 half, float angle)
    {
        // The angle is in radians, anticlockwise, and half holds half the width and height, so
        // (11, 46) gives a box of 22 by 92. The second axis is the first turned by 90 degrees, and
        // the corners follow the outline in order, as a polygon fill needs; swapping two of them
        // would make the sides cross.
        var x = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var y = new Vector2(-x.Y, x.X);
        return new[]
        {
            centre - x * half.X - y * half.Y, centre + x * half.X - y * half.Y,
            centre + x * half.X + y * half.Y, centre - x * half.X + y * half.Y,
        };
    }
}
