/*
 * Checks that the four vehicle kinds can be told apart by colour and by icon outline. The colour
 * test takes each shipped colour, compares it with the icon's, simulates one kind of colour vision
 * on linear RGB, converts the result to CIELAB and measures the distance between kinds. The
 * outline test paints the icons into an atlas, cuts each to a mask of opaque pixels and limits how
 * much any two masks overlap.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Tests.Level;
using Brenvik.Game.Traffic;
using Brenvik.Game.UI;

namespace Brenvik.Game.Tests.UI;

/// <summary>The vehicle kinds read apart by shape first, and by colour also for colour-blind players.</summary>
public class VehicleKindLooksTests
{
    /// <summary>
    /// Both tests compare these kinds pairwise, so a kind added here is checked against the others:
    /// four kinds give six pairs.
    /// </summary>
    private static readonly VehicleTypeId[] Kinds = [VehicleTypeId.Car, VehicleTypeId.MiniBus, VehicleTypeId.Bus, VehicleTypeId.Truck];

    // Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB.
    public static TheoryData<string, float[]> Visions => new()
    {
        { "typical", [1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    /// <summary>Two kinds closer than this (CIE76 ΔE) are hard to tell apart at a glance.</summary>
    private const float MinDistance = 20f;

    /// <summary>
    /// Runs once per matrix. The identity matrix of typical vision leaves colours unchanged, so the
    /// same limit also covers players who see all colours.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visions))]
    public void Shipped_kind_colours_match_their_icons_and_stay_apart_under_each_colour_vision(string vision, float[] matrix)
    {
        var profile = ContentLoader.Load(ContentFolder.Source).Profiles["standard"].GetAsDictionary();
        var seen = new List<(VehicleTypeId Kind, Vector3 Lab)>();
        foreach (var kind in Kinds)
        {
            var colour = VehicleTemplate.ParseColour(((VehicleTemplate)profile[kind]).Data.colour);
            // Compared as bytes, so tiny float differences between the parsed text and the icon's
            // colour do not count.
            Assert.Equal(VehicleIcons.Colour(kind).ToBytes(), colour.ToBytes());
            var lab = Lab(Simulate(colour, matrix));
            foreach (var (other, otherLab) in seen)
            {
                var distance = Vector3.Distance(lab, otherLab);
                Assert.True(distance >= MinDistance, $"{vision}: {kind} and {other} are {distance:0.0} apart, expected at least {MinDistance}");
            }
            // Added after the comparison, so a kind is not measured against itself and each pair
            // is met once.
            seen.Add((kind, lab));
        }
    }

    [Fact]
    public void Kind_icons_differ_in_outline_alone()
    {
        var atlas = new SpriteAtlas(512, 512);
        // ToArray paints each icon once. Left lazy, the query would paint into the atlas again at
        // each access.
        var masks = Kinds.Select(k => Mask(VehicleIcons.Paint(atlas, k))).ToArray();
        for (var a = 0; a < Kinds.Length; a++)
            for (var b = a + 1; b < Kinds.Length; b++)
            {
                var both = 0;
                var either = 0;
                // The masks are compared index by index, which holds as long as the icons have the
                // same width and height.
                for (var i = 0; i < masks[a].Length; i++)
                {
                    both += masks[a][i] && masks[b][i] ? 1 : 0;
                    either += masks[a][i] || masks[b][i] ? 1 : 0;
                }
                // Shared pixels over pixels set in either mask: 80 of 100 gives 0.8 and passes, 90
                // of 100 fails. The cast prevents integer division, and two empty masks give NaN,
                // which fails the check as well.
                var overlap = both / (float)either;
                Assert.True(overlap < 0.85f, $"{Kinds[a]} and {Kinds[b]} share {overlap:P0} of their outline");
            }
    }

    /// <summary>
    /// Takes the fourth byte of each four-byte pixel, the alpha, and counts it as filled above 127,
    /// so colour plays no part. For a sprite at X 10, Y 2 in a 512-wide atlas, the first byte read
    /// is (2 * 512 + 10) * 4 + 3 = 4139.
    /// </summary>
    private static bool[] Mask(Sprite s)
    {
        var mask = new bool[s.Width * s.Height];
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
                mask[y * s.Width + x] = s.Atlas.Pixels[((s.Y + y) * s.Atlas.Width + s.X + x) * 4 + 3] > 127;
        return mask;
    }

    /// <summary>
    /// Applies the matrix row by row to linear channels. Results can leave the range, as pure green
    /// does under protanopia with a red of 1.052583, so each is clamped to 0..1 before the
    /// conversion to Lab.
    /// </summary>
    private static Vector3 Simulate(Color c, float[] m)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        return new Vector3(
            Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0f, 1f),
            Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0f, 1f),
            Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0f, 1f));
    }

    /// <summary>
    /// Undoes the sRGB curve for a channel in 0..1, since the matrices and the Lab conversion
    /// expect linear light: 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    // Linear sRGB to CIELAB under D65.
    private static Vector3 Lab(Vector3 rgb)
    {
        // Each sum is divided by the white point's value, so white comes out near 1 on all three
        // axes. Y needs no division because its white is 1.
        var x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        var y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        var z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        // The straight line replaces the cube root near black, where the root is too steep. The
        // two meet at the threshold, both at about 0.207.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        // White gives a lightness of about 100 with both colour axes near 0, and black gives 0, so
        // plain Euclidean distance between two results is the CIE76 difference.
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
