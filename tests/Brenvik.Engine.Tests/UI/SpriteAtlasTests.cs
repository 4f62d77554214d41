/*
 * Checks the sprite atlas: painting shapes into named regions, reading their pixels back, and
 * looking sprites up by name or index. Each Paint call reserves a region and returns a painter
 * whose coordinates start at that region's own corner, and whose drawing calls can be chained.
 * Alpha serves as the measure of how much of a pixel a shape covers.
 */
using Brenvik.Engine.Rendering;
using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

public class SpriteAtlasTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_painted_circle_is_solid_at_its_centre_soft_at_its_edge_and_clear_at_the_corners()
    {
        var atlas = new SpriteAtlas(128, 128);
        var version = atlas.Version;
        var p = atlas.Paint("coin", 32, 32).FillCircle(16, 16, 12.5f, Red);
        Assert.True(atlas.Version > version);
        // Coverage is judged at pixel centres: (0, 0) is sampled at (0.5, 0.5), about 22 from the
        // circle's centre and well outside radius 12.5.
        Assert.Equal(Red, p.GetPixel(16, 16));
        Assert.Equal(0f, p.GetPixel(0, 0).A);
        Assert.Equal(0f, p.GetPixel(31, 31).A);
        // The pixel whose centre lies on the rim is about half covered.
        var rim = p.GetPixel(28, 16).A;
        // Pixel 28 has its centre at 28.5, which is 12.5 to the right of 16 and so on the rim.
        Assert.InRange(rim, 0.35f, 0.65f);
    }

    [Fact]
    public void Shapes_cover_what_they_should()
    {
        var atlas = new SpriteAtlas(256, 256);
        var ring = atlas.Paint("ring", 40, 40).Ring(20, 20, 15, 4, Red);
        Assert.Equal(0f, ring.GetPixel(20, 20).A);
        // This pixel's centre is about 15.5 from the ring's centre, so the band has to reach past
        // the radius of 15 to cover it fully.
        Assert.Equal(1f, ring.GetPixel(35, 20).A, 2);

        var tri = atlas.Paint("tri", 40, 40).FillPolygon([new(0, 0), new(40, 0), new(0, 40)], Red);
        // The slanted side runs along x + y = 40, which puts (5, 5) inside and (35, 35) outside.
        Assert.Equal(1f, tri.GetPixel(5, 5).A, 2);
        Assert.Equal(0f, tri.GetPixel(35, 35).A);

        var line = atlas.Paint("line", 40, 40).Line(new(5, 20), new(35, 20), 4, Red);
        Assert.Equal(1f, line.GetPixel(20, 20).A, 2);
        Assert.Equal(0f, line.GetPixel(20, 30).A);

        var grad = atlas.Paint("grad", 10, 40).VerticalGradient(0, 0, 10, 40, Color.Black, Color.White);
        // The first colour belongs to the low y end, so row 0 is nearly black and row 39 nearly
        // white.
        Assert.True(grad.GetPixel(5, 39).R > 0.9f);
        Assert.True(grad.GetPixel(5, 0).R < 0.1f);

        var panel = atlas.AddRoundedPanel("panel", 10, Red);
        // The border on each side is one pixel more than the corner radius of 10.
        Assert.Equal(new Vector4(11, 11, 11, 11), panel.Border);
        Assert.Equal(0f, atlas.Paint("probe", 1, 1).GetPixel(0, 0).A);
    }

    [Fact]
    public void Sprites_get_their_own_regions_indices_and_names()
    {
        var atlas = new SpriteAtlas(64, 96);
        var a = atlas.Paint("a", 30, 20).Clear(Red).Sprite;
        var b = atlas.Paint("b", 30, 30).Sprite;
        var c = atlas.Paint("c", 40, 10).Sprite;
        // Indices follow painting order from 0, and the built-in white sprite does not use one up.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.Index, b.Index, c.Index });
        Assert.Same(b, atlas["b"]);
        Assert.Same(c, atlas[2]);
        Assert.Null(atlas.Find("nope"));
        Assert.Throws<ArgumentException>(() => atlas.Paint("a", 2, 2));
        // 60x60 is smaller than the 64x96 atlas, so it is the room already taken that makes this
        // fail.
        Assert.Throws<InvalidOperationException>(() => atlas.Paint("huge", 60, 60));

        // Painting b did not touch a: the regions are disjoint.
        var sprites = new[] { atlas.White, a, b, c };
        for (var i = 0; i < sprites.Length; i++)
            for (var j = i + 1; j < sprites.Length; j++)
            {
                var s = sprites[i];
                var t = sprites[j];
                // The comparisons are strict, so regions that merely share an edge do not count as
                // overlapping.
                var overlap = s.X < t.X + t.Width && t.X < s.X + s.Width && s.Y < t.Y + t.Height && t.Y < s.Y + s.Height;
                Assert.False(overlap, $"{s} overlaps {t}");
            }
    }
}
