using System.Numerics;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;

namespace Brenvik.Game.UI;

/// <summary>
/// The game's icon, painted in code like the sprites: a road sweeping across green ground to a
/// checkpoint with its barrier, on a rounded tile. Painted at each size rather than scaled, so small
/// sizes stay sharp.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for (the freedesktop icon theme's standard ones among them).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static IconImage[] PaintAll() => Array.ConvertAll(Sizes, Paint);

    /// <summary>Every size painted on its own worker thread: the large ones take most of the time.</summary>
    public static Task<IconImage[]> PaintAllAsync() => Task.WhenAll(Array.ConvertAll(Sizes, size => Task.Run(() => Paint(size))));

    public static IconImage Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "an icon needs at least 8 pixels");
        // Room for the atlas's own white region and padding beside the icon.
        var atlas = new SpriteAtlas(size + 16, size + 16);
        var p = atlas.Paint("icon", size, size);
        var s = size / 128f;

        p.FillRoundedRectGradient(2 * s, 2 * s, 124 * s, 124 * s, 28 * s, Color.FromHex(0x3DB23C), Color.FromHex(0x8FD7FF));
        p.FillRoundedRectGradient(2 * s, 2 * s, 124 * s, 70 * s, 28 * s, Color.FromHex(0x2F9A3A), Color.FromHex(0x6CCB4A));

        Span<Vector2> road = stackalloc Vector2[6];
        road[0] = new Vector2(8, 20) * s;
        road[1] = new Vector2(40, 34) * s;
        road[2] = new Vector2(64, 52) * s;
        road[3] = new Vector2(82, 74) * s;
        road[4] = new Vector2(100, 92) * s;
        road[5] = new Vector2(122, 104) * s;
        p.Stroke(road, 26 * s, Color.FromHex(0x3B4252));
        p.Stroke(road, 18 * s, Color.FromHex(0x5B6475));
        if (size >= 32)
            for (var i = 0; i < road.Length - 1; i += 2) p.Line(road[i], Vector2.Lerp(road[i], road[i + 1], 0.6f), 3 * s, Color.White.WithAlpha(0.85f));

        // The checkpoint: a booth beside the road and its barrier arm across it.
        p.FillRoundedRect(70 * s, 22 * s, 30 * s, 34 * s, 6 * s, Color.FromHex(0xC2620E));
        p.FillRoundedRect(72 * s, 24 * s, 26 * s, 30 * s, 5 * s, Color.FromHex(0xFFB03A));
        p.FillRoundedRect(76 * s, 38 * s, 18 * s, 10 * s, 3 * s, Color.FromHex(0xC8EEFF));
        var from = new Vector2(78, 58) * s;
        var to = new Vector2(40, 84) * s;
        p.Line(from, to, 9 * s, Color.FromHex(0x9E2339));
        p.Line(from, to, 6 * s, Color.White);
        for (var i = 0; i < 3; i++)
        {
            var a = Vector2.Lerp(from, to, 0.15f + i * 0.3f);
            p.Line(a, Vector2.Lerp(from, to, 0.3f + i * 0.3f), 6 * s, Color.FromHex(0xE2405A));
        }
        p.FillCircle(from.X, from.Y, 6 * s, Color.FromHex(0xFFC83A));
        p.StrokeRoundedRect(2 * s, 2 * s, 124 * s, 124 * s, 28 * s, Math.Max(1f, 3 * s), Color.Black.WithAlpha(0.25f));

        var sprite = p.Sprite;
        var rgba = new byte[size * size * 4];
        for (var row = 0; row < size; row++)
            Array.Copy(atlas.Pixels, ((sprite.Y + row) * atlas.Width + sprite.X) * 4, rgba, row * size * 4, size * 4);
        return new IconImage(size, rgba);
    }
}
