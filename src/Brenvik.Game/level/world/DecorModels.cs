using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The scenery models, built from a few shared low-poly meshes under a decor object. The variant seed
/// shifts colours and proportions a little, so a row of trees does not look stamped.
/// </summary>
public static class DecorModels
{
    public static void Build(SceneObject item, DecorKind kind, int variant)
    {
        var v = ModelPart.Hash01(variant);
        switch (kind)
        {
            case DecorKind.Tree: Tree(item, v); break;
            case DecorKind.Pine: Pine(item, v); break;
            case DecorKind.Bush: Bush(item, v); break;
            case DecorKind.Rock: Rock(item, v); break;
            case DecorKind.House: House(item, v); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this decor kind");
        }
    }

    private static void Tree(SceneObject item, float v)
    {
        var leaf = Color.Lerp(WorldPalette.Leaf, WorldPalette.LeafLight, v * 0.7f);
        ModelPart.Shadow(item, 2.6f);
        ModelPart.Add(item, "Trunk", LowPolyMeshes.Post, new Vector3(0f, 0.7f, 0f), new Vector3(0.34f, 1.4f, 0.34f), WorldPalette.Trunk);
        ModelPart.Add(item, "Crown", LowPolyMeshes.Blob, new Vector3(0f, 2.15f, 0f), new Vector3(2.1f, 1.9f, 2.1f), leaf, v * 90f);
        ModelPart.Add(item, "Tuft", LowPolyMeshes.Blob, new Vector3(0.45f, 2.85f, -0.2f), new Vector3(1.25f, 1.1f, 1.25f), ModelPart.Shade(leaf, 1.06f), 30f + v * 60f);
    }

    private static void Pine(SceneObject item, float v)
    {
        var needle = Color.Lerp(WorldPalette.Needle, WorldPalette.NeedleDark, v);
        ModelPart.Shadow(item, 2.2f);
        ModelPart.Add(item, "Trunk", LowPolyMeshes.Post, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Trunk);
        ModelPart.Add(item, "Low", LowPolyMeshes.Cone, new Vector3(0f, 1.55f, 0f), new Vector3(2.2f, 1.7f, 2.2f), needle);
        ModelPart.Add(item, "Middle", LowPolyMeshes.Cone, new Vector3(0f, 2.45f, 0f), new Vector3(1.7f, 1.5f, 1.7f), ModelPart.Shade(needle, 1.05f), 25f);
        ModelPart.Add(item, "Top", LowPolyMeshes.Cone, new Vector3(0f, 3.25f, 0f), new Vector3(1.1f, 1.3f, 1.1f), ModelPart.Shade(needle, 1.1f), 50f);
    }

    private static void Bush(SceneObject item, float v)
    {
        var leaf = Color.Lerp(WorldPalette.BushLeaf, WorldPalette.Leaf, v);
        ModelPart.Shadow(item, 2.3f, 1.8f);
        ModelPart.Add(item, "Middle", LowPolyMeshes.Blob, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 1.0f, 1.3f), leaf, v * 70f);
        ModelPart.Add(item, "Right", LowPolyMeshes.Blob, new Vector3(0.65f, 0.32f, 0.15f), new Vector3(0.95f, 0.75f, 0.95f), ModelPart.Shade(leaf, 1.07f), 40f);
        ModelPart.Add(item, "Left", LowPolyMeshes.Blob, new Vector3(-0.6f, 0.28f, -0.1f), new Vector3(0.85f, 0.65f, 0.85f), ModelPart.Shade(leaf, 0.95f), 80f);
    }

    private static void Rock(SceneObject item, float v)
    {
        var stone = Color.Lerp(WorldPalette.Stone, WorldPalette.StoneDark, v * 0.6f);
        ModelPart.Shadow(item, 2.0f, 1.6f);
        ModelPart.Add(item, "Boulder", LowPolyMeshes.Rock, new Vector3(0f, 0.32f, 0f), new Vector3(1.5f, 0.95f, 1.25f), stone, v * 120f);
        ModelPart.Add(item, "Pebble", LowPolyMeshes.Rock, new Vector3(0.95f, 0.14f, 0.35f), new Vector3(0.6f, 0.4f, 0.55f), ModelPart.Shade(stone, 0.94f), 60f);
    }

    private static void House(SceneObject item, float v)
    {
        var roof = v < 0.5f ? WorldPalette.RoofRed : v < 0.85f ? WorldPalette.RoofOrange : WorldPalette.RoofCoral;
        ModelPart.Shadow(item, 4.4f, 3.6f);
        ModelPart.Add(item, "Walls", PrimitiveMeshes.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(3f, 1.9f, 2.4f), WorldPalette.Wall);
        ModelPart.Add(item, "Roof", LowPolyMeshes.Roof, new Vector3(0f, 2.5f, 0f), new Vector3(3.4f, 1.2f, 2.9f), roof);
        ModelPart.Add(item, "Chimney", PrimitiveMeshes.Cube, new Vector3(0.9f, 2.85f, 0.45f), new Vector3(0.38f, 0.9f, 0.38f), WorldPalette.StoneDark);
        // Door and windows on the front (-z) and a window on each end.
        ModelPart.Add(item, "Door", PrimitiveMeshes.Cube, new Vector3(-0.55f, 0.6f, -1.21f), new Vector3(0.62f, 1.2f, 0.06f), WorldPalette.Door);
        ModelPart.Add(item, "Window", PrimitiveMeshes.Cube, new Vector3(0.65f, 1.1f, -1.21f), new Vector3(0.7f, 0.6f, 0.06f), WorldPalette.Window);
        ModelPart.Add(item, "WindowBack", PrimitiveMeshes.Cube, new Vector3(0f, 1.1f, 1.21f), new Vector3(0.7f, 0.6f, 0.06f), WorldPalette.Window);
        ModelPart.Add(item, "WindowLeft", PrimitiveMeshes.Cube, new Vector3(-1.51f, 1.1f, 0f), new Vector3(0.06f, 0.6f, 0.7f), WorldPalette.Window);
        ModelPart.Add(item, "WindowRight", PrimitiveMeshes.Cube, new Vector3(1.51f, 1.1f, 0f), new Vector3(0.06f, 0.6f, 0.7f), WorldPalette.Window);
    }
}
