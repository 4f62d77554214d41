/*
 * Turns a decor kind, a variant number and a look into coloured parts under a scene object. Build
 * hashes the variant to a fraction v, Dressed picks the model for the kind and look, and one
 * method per model adds a shadow and then its parts through ModelPart. Part positions are relative
 * to the item, with y = 0 as the ground, so the caller places, turns and scales the item itself.
 * The class keeps no state between calls; the same arguments lead to the same parts.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The scenery models, built from a few shared low-poly meshes under a decor object. The variant seed
/// shifts colours and proportions a little, so a row of trees does not look stamped. The look tints
/// every model and dresses some kinds for its setting (a desert's trees are cacti, a snowy one's pines
/// carry snow, a town's rocks are lamp posts), from the same meshes, so scenery stays a handful of batches.
/// </summary>
public static class DecorModels
{
    /// <summary>
    /// Adds the parts to item without clearing it first, so a second call on the same item would
    /// stack a second model on the first. LandmarkModels.Tunnel builds its pine through here too,
    /// so that pine also changes with the look and becomes a cactus in the desert.
    /// </summary>
    public static void Build(SceneObject item, DecorKind kind, int variant, LookPalette look)
    {
        // The only source of variation: every model derives its colour blend, turn or height from
        // this one fraction, so those vary together.
        var v = ModelPart.Hash01(variant);
        // The switch runs on the dressed model and not on the authored kind: a Rock in a town goes
        // to Lamp. A kind that Dressed does not know becomes Model.None, which has no case here,
        // so it throws before a part is added.
        switch (Dressed(kind, look.Look))
        {
            case Model.Tree: Tree(item, v, look); break;
            case Model.Pine: Pine(item, v, look, snowy: false); break;
            case Model.SnowyPine: Pine(item, v, look, snowy: true); break;
            case Model.Bush: Bush(item, v, look); break;
            case Model.Hedge: Hedge(item, v, look); break;
            case Model.Rock: Rock(item, v, look); break;
            case Model.House: House(item, v, look); break;
            case Model.FlatHouse: FlatHouse(item, v, look); break;
            case Model.Cactus: Cactus(item, v, look); break;
            case Model.Lamp: Lamp(item, v); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this decor kind");
        }
    }

    /// <summary>
    /// Separate from DecorKind because SnowyPine, Hedge and FlatHouse come only from a look and
    /// cannot be authored. A new model needs a value here, an arm in Dressed and a case in Build.
    /// </summary>
    private enum Model { None, Tree, Pine, SnowyPine, Bush, Hedge, Rock, House, FlatHouse, Cactus, Lamp }

    // Swaps keep roughly the footprint of the authored kind, so scenery placed clear of the roads stays clear.
    private static Model Dressed(DecorKind kind, WorldLook look) => (kind, look) switch
    {
        (DecorKind.Tree or DecorKind.Pine, WorldLook.Desert) => Model.Cactus,
        (DecorKind.Tree or DecorKind.Pine, WorldLook.Snow) => Model.SnowyPine,
        (DecorKind.Bush, WorldLook.Town) => Model.Hedge,
        (DecorKind.Rock, WorldLook.Town) => Model.Lamp,
        (DecorKind.House, WorldLook.Desert) => Model.FlatHouse,
        (DecorKind.Tree, _) => Model.Tree,
        (DecorKind.Pine, _) => Model.Pine,
        (DecorKind.Bush, _) => Model.Bush,
        (DecorKind.Rock, _) => Model.Rock,
        (DecorKind.House, _) => Model.House,
        (DecorKind.Cactus, _) => Model.Cactus,
        (DecorKind.Lamp, _) => Model.Lamp,
        _ => Model.None,
    };

    /// <summary>
    /// Without a third colour the blend stops at 0.7, so a crown never quite reaches LeafLight.
    /// With one, v = 0.5 falls between 0.4 and 0.75 and gives plain LeafLight.
    /// </summary>
    private static void Tree(SceneObject item, float v, LookPalette look)
    {
        // With a third crown colour (autumn) the variant picks one of three; otherwise it blends two.
        var leaf = look.LeafThird is { } third
            ? v < 0.4f ? look.Leaf : v < 0.75f ? look.LeafLight : third
            : Color.Lerp(look.Leaf, look.LeafLight, v * 0.7f);
        ModelPart.Shadow(item, 2.6f);
        ModelPart.Add(item, "Trunk", LowPolyMeshes.Post, new Vector3(0f, 0.7f, 0f), new Vector3(0.34f, 1.4f, 0.34f), WorldPalette.Trunk);
        // The crown spans y from 1.2 to 3.1 (2.15 ± 0.95), so it swallows the trunk's top at 1.4
        // and leaves no gap. Turning it by v shows other facets on each variant.
        ModelPart.Add(item, "Crown", LowPolyMeshes.Blob, new Vector3(0f, 2.15f, 0f), new Vector3(2.1f, 1.9f, 2.1f), leaf, v * 90f);
        ModelPart.Add(item, "Tuft", LowPolyMeshes.Blob, new Vector3(0.45f, 2.85f, -0.2f), new Vector3(1.25f, 1.1f, 1.25f), ModelPart.Shade(leaf, 1.06f), 30f + v * 60f);
    }

    private static readonly Color SnowCap = Color.FromHex(0xFAFCFF);

    /// <summary>
    /// The tiers span y from 0.7 to 2.4, 1.7 to 3.2 and 2.6 to 3.9, each starting inside the one
    /// below, and the trunk ends at 0.9 inside the lowest. Keep these overlaps when changing a
    /// height. The yaw steps of 25 stagger the corners of neighbouring seven-sided cones.
    /// </summary>
    private static void Pine(SceneObject item, float v, LookPalette look, bool snowy)
    {
        var needle = Color.Lerp(look.Needle, look.NeedleDark, v);
        ModelPart.Shadow(item, 2.2f);
        ModelPart.Add(item, "Trunk", LowPolyMeshes.Post, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Trunk);
        Tier(item, "Low", new Vector3(0f, 1.55f, 0f), new Vector3(2.2f, 1.7f, 2.2f), needle, 0f, snowy);
        Tier(item, "Middle", new Vector3(0f, 2.45f, 0f), new Vector3(1.7f, 1.5f, 1.7f), ModelPart.Shade(needle, 1.05f), 25f, snowy);
        Tier(item, "Top", new Vector3(0f, 3.25f, 0f), new Vector3(1.1f, 1.3f, 1.1f), ModelPart.Shade(needle, 1.1f), 50f, snowy);
    }

    // A snowy tier wears a white cone on its upper half, a touch wider than the tier so the two never fight.
    private static void Tier(SceneObject item, string name, Vector3 at, Vector3 size, Color needle, float yaw, bool snowy)
    {
        ModelPart.Add(item, name, LowPolyMeshes.Cone, at, size, needle, yaw);
        if (!snowy) return;
        // Share of the tier's height that the snow covers. A cone scaled by k alone and sharing
        // the apex would lie exactly on the tier's sides, hence the extra 0.06 in width.
        const float k = 0.55f;
        var cap = new Vector3(size.X * (k + 0.06f), size.Y * k, size.Z * (k + 0.06f));
        // The offset lines up the two tips, then lifts the cap by 0.02. For the low tier (height
        // 1.7) the cap is 0.935 high and its centre moves up 0.4025, so its tip is at 2.42 over
        // the tier's 2.4. Sharing the yaw keeps the facets of both cones parallel.
        ModelPart.Add(item, name + "Snow", LowPolyMeshes.Cone, at + new Vector3(0f, size.Y * (1f - k) * 0.5f + 0.02f, 0f), cap, SnowCap, yaw);
    }

    /// <summary>
    /// Each blob reaches about 0.05 below the ground, so its round underside does not seem to
    /// hover. The different shades keep the three readable as separate clumps.
    /// </summary>
    private static void Bush(SceneObject item, float v, LookPalette look)
    {
        var leaf = Color.Lerp(look.BushLeaf, ModelPart.Shade(look.BushLeaf, 1.12f), v);
        ModelPart.Shadow(item, 2.3f, 1.8f);
        ModelPart.Add(item, "Middle", LowPolyMeshes.Blob, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 1.0f, 1.3f), leaf, v * 70f);
        ModelPart.Add(item, "Right", LowPolyMeshes.Blob, new Vector3(0.65f, 0.32f, 0.15f), new Vector3(0.95f, 0.75f, 0.95f), ModelPart.Shade(leaf, 1.07f), 40f);
        ModelPart.Add(item, "Left", LowPolyMeshes.Blob, new Vector3(-0.6f, 0.28f, -0.1f), new Vector3(0.85f, 0.65f, 0.85f), ModelPart.Shade(leaf, 0.95f), 80f);
    }

    private static void Hedge(SceneObject item, float v, LookPalette look)
    {
        var leaf = ModelPart.Shade(look.BushLeaf, 0.95f + 0.1f * v);
        ModelPart.Shadow(item, 2.6f, 1.4f);
        ModelPart.Add(item, "Hedge", PrimitiveMeshes.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 0.9f), leaf);
        // A lighter slab from y = 0.89 to 0.97: it sinks 0.01 into the block below, so no two
        // faces lie in one plane there, and it is inset 0.05 on each side.
        ModelPart.Add(item, "HedgeTop", PrimitiveMeshes.Cube, new Vector3(0f, 0.93f, 0f), new Vector3(2.1f, 0.08f, 0.8f), ModelPart.Shade(leaf, 1.12f));
    }

    /// <summary>
    /// Both stones sit partly in the ground, which hides their uneven undersides. The blend goes at
    /// most 60% of the way to StoneDark.
    /// </summary>
    private static void Rock(SceneObject item, float v, LookPalette look)
    {
        var stone = Color.Lerp(look.Stone, look.StoneDark, v * 0.6f);
        ModelPart.Shadow(item, 2.0f, 1.6f);
        ModelPart.Add(item, "Boulder", LowPolyMeshes.Rock, new Vector3(0f, 0.32f, 0f), new Vector3(1.5f, 0.95f, 1.25f), stone, v * 120f);
        ModelPart.Add(item, "Pebble", LowPolyMeshes.Rock, new Vector3(0.95f, 0.14f, 0.35f), new Vector3(0.6f, 0.4f, 0.55f), ModelPart.Shade(stone, 0.94f), 60f);
    }

    /// <summary>
    /// The roof starts at y = 1.9, exactly on the wall tops, and overhangs them by 0.2 at the ends
    /// and 0.25 at front and back. A variant with v of 0.6 or more takes the alternative roof
    /// colour.
    /// </summary>
    private static void House(SceneObject item, float v, LookPalette look)
    {
        var roof = v < 0.6f ? look.Roof : look.RoofAlt;
        ModelPart.Shadow(item, 4.4f, 3.6f);
        ModelPart.Add(item, "Walls", PrimitiveMeshes.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(3f, 1.9f, 2.4f), look.Wall);
        ModelPart.Add(item, "Roof", LowPolyMeshes.Roof, new Vector3(0f, 2.5f, 0f), new Vector3(3.4f, 1.2f, 2.9f), roof);
        // Runs from y = 2.4, inside the roof's slope, to 3.3, which is 0.2 above the ridge. Its
        // colour is the same in every look.
        ModelPart.Add(item, "Chimney", PrimitiveMeshes.Cube, new Vector3(0.9f, 2.85f, 0.45f), new Vector3(0.38f, 0.9f, 0.38f), WorldPalette.StoneDark);
        Openings(item);
    }

    /// <summary>A desert house: thick walls under a flat roof, a smaller room on top.</summary>
    private static void FlatHouse(SceneObject item, float v, LookPalette look)
    {
        var roof = v < 0.6f ? look.Roof : look.RoofAlt;
        ModelPart.Shadow(item, 4.4f, 3.6f);
        // Same wall size as in House, which Openings relies on.
        ModelPart.Add(item, "Walls", PrimitiveMeshes.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(3f, 1.9f, 2.4f), look.Wall);
        ModelPart.Add(item, "Roof", PrimitiveMeshes.Cube, new Vector3(0f, 1.98f, 0f), new Vector3(3.2f, 0.16f, 2.6f), roof);
        // The variant slides the upper room along x from -0.6 to 0.6. At either end its side is at
        // 1.3, still within the walls' 1.5. Its foot at 2.05 sinks 0.01 into the roof slab.
        ModelPart.Add(item, "Upper", PrimitiveMeshes.Cube, new Vector3(-0.6f + 1.2f * v, 2.5f, 0.3f), new Vector3(1.4f, 0.9f, 1.3f), ModelPart.Shade(look.Wall, 0.96f));
        Openings(item);
    }

    // Door and windows on the front (-z) and a window on each end.
    private static void Openings(SceneObject item)
    {
        // Offsets are fixed to walls 3 wide and 2.4 deep. A 0.06 thick panel centred at 1.21
        // starts 0.02 inside the wall face at 1.2 and stands out 0.04; the end windows do the same
        // at 1.51. Resize the walls and these must move too.
        ModelPart.Add(item, "Door", PrimitiveMeshes.Cube, new Vector3(-0.55f, 0.6f, -1.21f), new Vector3(0.62f, 1.2f, 0.06f), WorldPalette.Door);
        ModelPart.Add(item, "Window", PrimitiveMeshes.Cube, new Vector3(0.65f, 1.1f, -1.21f), new Vector3(0.7f, 0.6f, 0.06f), WorldPalette.Window);
        ModelPart.Add(item, "WindowBack", PrimitiveMeshes.Cube, new Vector3(0f, 1.1f, 1.21f), new Vector3(0.7f, 0.6f, 0.06f), WorldPalette.Window);
        ModelPart.Add(item, "WindowLeft", PrimitiveMeshes.Cube, new Vector3(-1.51f, 1.1f, 0f), new Vector3(0.06f, 0.6f, 0.7f), WorldPalette.Window);
        ModelPart.Add(item, "WindowRight", PrimitiveMeshes.Cube, new Vector3(1.51f, 1.1f, 0f), new Vector3(0.06f, 0.6f, 0.7f), WorldPalette.Window);
    }

    /// <summary>
    /// Takes its green from the needle colours, as the palette has none for cacti. The stem is 2.2
    /// to 3.0 high, and the arm tips stay below its top over the whole range of v.
    /// </summary>
    private static void Cactus(SceneObject item, float v, LookPalette look)
    {
        var green = Color.Lerp(look.Needle, look.NeedleDark, v);
        var height = 2.2f + 0.8f * v;
        ModelPart.Shadow(item, 1.6f, 1.1f);
        ModelPart.Add(item, "Stem", LowPolyMeshes.Post, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, 0.6f), green);
        // Post narrows to half its width at the top, so this blob, as wide as the stem's foot,
        // closes the stem with a rounded head.
        ModelPart.Add(item, "StemTop", LowPolyMeshes.Blob, new Vector3(0f, height, 0f), new Vector3(0.6f, 0.5f, 0.6f), green);
        // An arm each side, the right one higher; each an elbow and an upright with a round tip.
        Arm(item, -1f, 0.9f + 0.3f * v, 0.8f, ModelPart.Shade(green, 1.06f));
        Arm(item, 1f, 1.3f + 0.2f * v, 0.6f, ModelPart.Shade(green, 0.96f));
    }

    /// <summary>
    /// side is -1 or 1 and mirrors the arm in x; elbow is the height of the horizontal piece and
    /// rise the length of the upright. The elbow begins 0.15 from the axis, inside the stem, and
    /// the upright starts at the elbow's mid-height, so the joints show no gaps.
    /// </summary>
    private static void Arm(SceneObject item, float side, float elbow, float rise, Color green)
    {
        ModelPart.Add(item, "Elbow", PrimitiveMeshes.Cube, new Vector3(side * 0.45f, elbow, 0f), new Vector3(0.6f, 0.32f, 0.34f), green);
        ModelPart.Add(item, "Upright", LowPolyMeshes.Post, new Vector3(side * 0.72f, elbow + rise * 0.5f, 0f), new Vector3(0.36f, rise, 0.36f), green);
        ModelPart.Add(item, "Tip", LowPolyMeshes.Blob, new Vector3(side * 0.72f, elbow + rise, 0f), new Vector3(0.36f, 0.3f, 0.36f), green);
    }

    private static readonly Color LampPost = Color.FromHex(0x4A5566);

    /// <summary>
    /// Takes no palette, so a lamp looks alike in every look and only its height varies, from 3.0
    /// to 3.4. Bracket, head and light are placed from that height and move with the pole's top.
    /// </summary>
    private static void Lamp(SceneObject item, float v)
    {
        var height = 3.0f + 0.4f * v;
        ModelPart.Shadow(item, 0.9f);
        ModelPart.Add(item, "Base", LowPolyMeshes.Post, new Vector3(0f, 0.15f, 0f), new Vector3(0.34f, 0.3f, 0.34f), LampPost);
        ModelPart.Add(item, "Pole", LowPolyMeshes.Post, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.22f, height, 0.22f), LampPost);
        ModelPart.Add(item, "Bracket", PrimitiveMeshes.Cube, new Vector3(0.35f, height, 0f), new Vector3(0.8f, 0.14f, 0.14f), LampPost);
        ModelPart.Add(item, "Head", PrimitiveMeshes.Cube, new Vector3(0.75f, height - 0.05f, 0f), new Vector3(0.7f, 0.22f, 0.45f), LampPost);
        // Hangs 0.035 below the head's underside so that it can be seen; unlit, it keeps its full
        // colour whatever the lighting.
        ModelPart.Add(item, "Light", PrimitiveMeshes.Cube, new Vector3(0.75f, height - 0.17f, 0f), new Vector3(0.56f, 0.05f, 0.34f), WorldPalette.LampLight).Unlit = true;
    }
}
