/*
 * Rasterises shapes into one sprite's region of the atlas's shared byte array. Each shape method
 * reduces its arguments to a bounding box, a distance function that is negative inside the shape,
 * and a colour function, then passes them to Fill. Fill samples pixel centres and sends covered
 * pixels to Blend, while Clear overwrites through Set. Both routes, like GetPixel, convert
 * coordinates in Index. Shapes stack in call order, because each one blends over the bytes left by
 * those before it. Clear and Fill each finish with a single Touch, which raises the atlas version.
 */
using Brenvik.Engine.Rendering;
using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>
/// Anti-aliased painting into one sprite's region of an atlas. Coordinates are the sprite's own pixels,
/// origin at the bottom-left, y up (as everywhere on screen); a pixel's centre is at +0.5. Each shape
/// is a signed distance whose coverage of a pixel gives the alpha blended over what is already there.
/// Start-up code: it favours clarity over speed.
/// </summary>
public sealed class SpritePainter
{
    private readonly SpriteAtlas _atlas;

    internal SpritePainter(SpriteAtlas atlas, Sprite sprite)
    {
        _atlas = atlas;
        Sprite = sprite;
    }

    public Sprite Sprite { get; }
    public int Width => Sprite.Width;
    public int Height => Sprite.Height;

    /// <summary>Sets every pixel of the region, no blending.</summary>
    public SpritePainter Clear(Color color)
    {
        // Overwrites alpha as well, so a transparent colour erases here, whereas blending one
        // would leave the pixels as they were.
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) Set(x, y, color);
        _atlas.Touch();
        return this;
    }

    public SpritePainter FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    public SpritePainter FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        // A corner radius cannot exceed half the shorter side: a 20 by 10 box asked for radius 8
        // gets 5, which makes its short ends semicircles.
        var r = Math.Min(radius, Math.Min(half.X, half.Y));
        return Fill(x, y, x + w, y + h, p => RoundedBox(p - c, half, r), _ => color);
    }

    /// <summary>A rounded rectangle shaded from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public SpritePainter FillRoundedRectGradient(float x, float y, float w, float h, float radius, Color bottom, Color top)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        var r = Math.Min(radius, Math.Min(half.X, half.Y));
        // The shade is taken at pixel centres, so a gradient 4 pixels high from y = 0 uses 0.125,
        // 0.375, 0.625 and 0.875, not the pure end colours. The clamp serves edge pixels whose
        // centre lies outside the box, and the height test avoids dividing by zero.
        return Fill(x, y, x + w, y + h, p => RoundedBox(p - c, half, r),
            p => Color.Lerp(bottom, top, h <= 0f ? 0f : Math.Clamp((p.Y - y) / h, 0f, 1f)));
    }

    /// <summary>A plain rectangle shaded from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public SpritePainter VerticalGradient(float x, float y, float w, float h, Color bottom, Color top) =>
        FillRoundedRectGradient(x, y, w, h, 0f, bottom, top);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, drawn inside its edge.</summary>
    public SpritePainter StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        var r = Math.Min(radius, Math.Min(half.X, half.Y));
        var t = thickness * 0.5f;
        // Adding t moves the zero line inwards to the middle of the band, and the absolute value
        // makes both sides of it symmetrical. With thickness 4, a point 1 pixel inside the edge
        // gives |-1 + 2| - 2 = -1 and is painted; one 5 pixels inside gives 1 and is not.
        return Fill(x, y, x + w, y + h, p => MathF.Abs(RoundedBox(p - c, half, r) + t) - t, _ => color);
    }

    public SpritePainter FillCircle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        return Fill(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, c) - radius, _ => color);
    }

    /// <summary>A ring centred on the circle of <paramref name="radius"/>, <paramref name="thickness"/> pixels wide.</summary>
    public SpritePainter Ring(float cx, float cy, float radius, float thickness, Color color)
    {
        var c = new Vector2(cx, cy);
        var t = thickness * 0.5f;
        var outer = radius + t;
        return Fill(cx - outer, cy - outer, cx + outer, cy + outer, p => MathF.Abs(Vector2.Distance(p, c) - radius) - t, _ => color);
    }

    /// <summary>A filled polygon (even-odd rule), points in order.</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        // A lambda cannot capture a span, so the points are copied to an array first.
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Fill(min.X, min.Y, max.X, max.Y, p => Polygon(pts, p), _ => color);
    }

    /// <summary>A segment with round caps.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var t = thickness * 0.5f;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return Fill(min.X - t, min.Y - t, max.X + t, max.Y + t, p => Segment(p, a, b) - t, _ => color);
    }

    /// <summary>Connected segments in one pass (no double blending at the joints).</summary>
    public SpritePainter Stroke(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false)
    {
        if (points.Length < 2) throw new ArgumentException("a stroke needs two points", nameof(points));
        var pts = points.ToArray();
        var t = thickness * 0.5f;
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Fill(min.X - t, min.Y - t, max.X + t, max.Y + t, p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i + 1 < pts.Length; i++) d = MathF.Min(d, Segment(p, pts[i], pts[i + 1]));
            // The closing segment joins the last point to the first; taking the minimum with the
            // others keeps it in the same single blend per pixel.
            if (closed) d = MathF.Min(d, Segment(p, pts[^1], pts[0]));
            return d - t;
        }, _ => color);
    }

    /// <summary>The colour stored at a pixel (tests, checks).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var px = _atlas.Pixels;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private SpritePainter Fill(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> colorAt)
    {
        // The box grows by a pixel for soft edges, then is cut to the sprite, so shapes may
        // overhang the region without reaching Index's exception. A shape wholly outside leaves an
        // empty loop.
        var minX = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var minY = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Coverage falls linearly over one pixel across the edge: distance -0.5 or less
                // gives 1, 0 gives 0.5, and 0.5 or more gives 0.
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, colorAt(p), coverage);
            }
        }
        _atlas.Touch();
        return this;
    }

    private int Index(int x, int y)
    {
        // The unsigned cast turns negatives into huge values, so one comparison checks both ends.
        // Without the check, a coordinate past the region could address a neighbouring sprite's
        // bytes.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), "pixel outside the sprite");
        var bx = Sprite.X + x;
        // Flips y, since atlas rows run downwards: in a sprite 4 high, y = 0 is its row 3 and y =
        // 3 its row 0.
        var by = Sprite.Y + (Height - 1 - y);
        return (by * _atlas.Width + bx) * 4;
    }

    private void Set(int x, int y, Color c)
    {
        var i = Index(x, y);
        var px = _atlas.Pixels;
        px[i] = ToByte(c.R);
        px[i + 1] = ToByte(c.G);
        px[i + 2] = ToByte(c.B);
        px[i + 3] = ToByte(c.A);
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = Index(x, y);
        var px = _atlas.Pixels;
        var sa = c.A * coverage;
        var da = px[i + 3] / 255f;
        var outA = sa + da * (1f - sa);
        // Both layers are fully transparent here, and the divisions below would be by zero.
        if (outA <= 0f) return;
        var dw = da * (1f - sa);
        // Colours are weighted by alpha, then divided by the resulting alpha because the atlas
        // stores straight alpha. Opaque red at coverage 0.5 over a clear pixel stays full red,
        // with alpha byte 128.
        px[i] = ToByte((c.R * sa + px[i] / 255f * dw) / outA);
        px[i + 1] = ToByte((c.G * sa + px[i + 1] / 255f * dw) / outA);
        px[i + 2] = ToByte((c.B * sa + px[i + 2] / 255f * dw) / outA);
        px[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        // The first term measures outside the inset box, the second inside it. For half (10, 5)
        // and r = 2, the point (12, 0) gives q = (4, -3) and 4 + 0 - 2 = 2; the centre gives 0 - 3
        // - 2 = -5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        // The nearest point's fraction along the segment, clamped to its ends, which produces the
        // round caps. Coinciding ends give 0, so the result is the distance to a and a line
        // becomes a dot.
        var h = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Polygon(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // j trails i and starts at the last vertex, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var len = Vector2.Dot(e, e);
            var h = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f);
            d = MathF.Min(d, (w - e * h).LengthSquared());
            // Counts edges crossed by a ray towards positive x, each crossing toggling inside. The
            // strict test on both ends counts a vertex at ray height once when the outline passes
            // through it, and skips horizontal edges, which would divide by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        // Distances stay squared in the loop, so one square root is enough.
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
