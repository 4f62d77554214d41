/*
 * Holds the colour sets that GroundModel, DecorModels and LandmarkModels read when they build a
 * world. Meadow is the base, and the other looks are copies of it that override some colours, so a
 * change to Meadow reaches each look that does not set that colour itself. A palette is found by
 * enum value through For or by world file name through TryFind, both over All. Static initialisers
 * run in textual order, so Meadow must stay above its copies and All below them.
 */
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The colours one look gives the ground and the scenery. The models stay the same few shared meshes;
/// a look only tints them and, for a few kinds, swaps which of those meshes a piece is built from.
/// </summary>
public sealed record LookPalette
{
    /// <summary>
    /// Decides the model swaps in DecorModels and, with the size, keys GroundModel's mesh cache.
    /// Two palettes sharing a value would get whichever ground mesh was built first.
    /// </summary>
    public required WorldLook Look { get; init; }
    /// <summary>The name world files use in their "look" field.</summary>
    public required string Name { get; init; }

    public required Color Grass { get; init; }
    /// <summary>
    /// Noise blends the ground between Grass and this colour in patches about 7 m across, before
    /// the fade to GrassEdge.
    /// </summary>
    public required Color GrassPatch { get; init; }
    /// <summary>The plain surround the play area fades into.</summary>
    public required Color GrassEdge { get; init; }
    /// <summary>
    /// Rocks around the tunnel mouth; the side rocks are shaded 5% lighter and darker from it.
    /// </summary>
    public required Color Cliff { get; init; }

    /// <summary>Tree crowns: the variant picks between the two, or among all three when a third is set.</summary>
    public required Color Leaf { get; init; }
    public required Color LeafLight { get; init; }
    /// <summary>
    /// Null means two-colour crowns. Autumn alone sets it, and since the other looks copy Meadow,
    /// they keep null.
    /// </summary>
    public Color? LeafThird { get; init; }
    /// <summary>
    /// Tints cacti as well as pines, blended towards NeedleDark by the variant.
    /// </summary>
    public required Color Needle { get; init; }
    public required Color NeedleDark { get; init; }
    /// <summary>
    /// Also colours the hedges that replace bushes in a town.
    /// </summary>
    public required Color BushLeaf { get; init; }
    public required Color Stone { get; init; }
    public required Color StoneDark { get; init; }
    public required Color Roof { get; init; }
    /// <summary>
    /// Used when the variant's fraction is 0.6 or more, on gabled and flat roofs alike.
    /// </summary>
    public required Color RoofAlt { get; init; }
    public required Color Wall { get; init; }

    /// <summary>
    /// Sets all the required colours, which lets the copies below leave some out.
    /// </summary>
    public static readonly LookPalette Meadow = new()
    {
        Look = WorldLook.Meadow, Name = "meadow",
        Grass = Color.FromHex(0x8ED061), GrassPatch = Color.FromHex(0x7EC257), GrassEdge = Color.FromHex(0x66AC4C),
        Cliff = Color.FromHex(0xAAA496),
        Leaf = Color.FromHex(0x5CBF4A), LeafLight = Color.FromHex(0x86D957),
        Needle = Color.FromHex(0x2E9460), NeedleDark = Color.FromHex(0x237A50), BushLeaf = Color.FromHex(0x4DAF45),
        Stone = Color.FromHex(0xA9B3BF), StoneDark = Color.FromHex(0x8A96A5),
        Roof = WorldPalette.RoofRed, RoofAlt = WorldPalette.RoofOrange, Wall = WorldPalette.Wall,
    };

    /// <summary>
    /// Cliff, roofs and walls stay as in Meadow.
    /// </summary>
    public static readonly LookPalette Autumn = Meadow with
    {
        Look = WorldLook.Autumn, Name = "autumn",
        Grass = Color.FromHex(0xB7C45E), GrassPatch = Color.FromHex(0xCDBE5C), GrassEdge = Color.FromHex(0x95A24A),
        Leaf = Color.FromHex(0xE8762C), LeafLight = Color.FromHex(0xF2B233), LeafThird = Color.FromHex(0xC8402E),
        Needle = Color.FromHex(0x2F7F55), NeedleDark = Color.FromHex(0x246646), BushLeaf = Color.FromHex(0xC65A2E),
        Stone = Color.FromHex(0xA8A294), StoneDark = Color.FromHex(0x8C8577),
    };

    public static readonly LookPalette Snow = Meadow with
    {
        Look = WorldLook.Snow, Name = "snow",
        Grass = Color.FromHex(0xF4F8FC), GrassPatch = Color.FromHex(0xE2ECF5), GrassEdge = Color.FromHex(0xD3E0EC),
        Cliff = Color.FromHex(0x9AA1AC),
        Leaf = Color.FromHex(0xF7FAFD), LeafLight = Color.FromHex(0xE4EDF6),
        Needle = Color.FromHex(0x2B6E58), NeedleDark = Color.FromHex(0x1F5646), BushLeaf = Color.FromHex(0xE9F0F7),
        Stone = Color.FromHex(0x8E97A3), StoneDark = Color.FromHex(0x737C89),
        Roof = Color.FromHex(0xFBFDFF), RoofAlt = Color.FromHex(0xEAF1F8),
    };

    /// <summary>
    /// Needle is a cactus green here, because trees and pines become cacti in this look.
    /// </summary>
    public static readonly LookPalette Desert = Meadow with
    {
        Look = WorldLook.Desert, Name = "desert",
        Grass = Color.FromHex(0xEBD398), GrassPatch = Color.FromHex(0xE0C283), GrassEdge = Color.FromHex(0xD2AE6C),
        Cliff = Color.FromHex(0xC98B58),
        Leaf = Color.FromHex(0x5E9E4A), LeafLight = Color.FromHex(0x78B25A),
        Needle = Color.FromHex(0x5E9E4A), NeedleDark = Color.FromHex(0x4C8A3E), BushLeaf = Color.FromHex(0xA39A5A),
        Stone = Color.FromHex(0xC4845A), StoneDark = Color.FromHex(0xA86C47),
        Roof = Color.FromHex(0xE2B27A), RoofAlt = Color.FromHex(0xD59A62), Wall = Color.FromHex(0xF1DDB6),
    };

    /// <summary>
    /// Needle, stone and wall colours come from Meadow. GrassEdge is a grey, so the ground fades
    /// from green to grey past the play area.
    /// </summary>
    public static readonly LookPalette Town = Meadow with
    {
        Look = WorldLook.Town, Name = "town",
        Grass = Color.FromHex(0x9CCB7C), GrassPatch = Color.FromHex(0x90BF74), GrassEdge = Color.FromHex(0xBDC2BC),
        Cliff = Color.FromHex(0x9C9A94),
        Leaf = Color.FromHex(0x4FA84A), LeafLight = Color.FromHex(0x6DBB55),
        BushLeaf = Color.FromHex(0x3F8F45),
        Roof = Color.FromHex(0x5F6C80), RoofAlt = WorldPalette.RoofRed,
    };

    /// <summary>
    /// The order matters: For uses the enum's number as the index, so each palette must sit at the
    /// position of its WorldLook value. A new look has to be added here too, or TryFind will not
    /// see it.
    /// </summary>
    public static IReadOnlyList<LookPalette> All { get; } = [Meadow, Autumn, Snow, Desert, Town];

    /// <summary>
    /// A value outside the list throws instead of falling back to Meadow.
    /// </summary>
    public static LookPalette For(WorldLook look) => All[(int)look];

    /// <summary>The look a world file names, by its lower-case name.</summary>
    public static bool TryFind(string name, out LookPalette palette)
    {
        // The comparison is exact and case-sensitive: "Snow" does not match "snow".
        foreach (var p in All)
            if (p.Name == name)
            {
                palette = p;
                return true;
            }
        // An unknown name still yields a usable palette, so a caller may ignore the result and get
        // Meadow, or check it to report the bad name.
        palette = Meadow;
        return false;
    }
}
