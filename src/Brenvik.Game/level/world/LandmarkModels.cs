using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The marks that make the network read: where sites can be built, where traffic comes from and
/// where it leaves. Each is built facing along +z; the caller turns it along its road.
/// </summary>
public static class LandmarkModels
{
    public const string SitePlaceholderName = "Placeholder";

    /// <summary>
    /// An unbuilt site: an empty pad beside the road framed by dashed white marks, cones at its corners
    /// and a building-site sign waiting for a booth. The booth comes with the build.
    /// </summary>
    public static SceneObject SitePlaceholder(SceneObject site)
    {
        var look = new SceneObject(SitePlaceholderName, site);
        ModelPart.Add(look, "Pad", PrimitiveMeshes.Cube, new Vector3(0f, 0.0f, 0f), new Vector3(6.6f, 0.02f, 4.2f), WorldPalette.Concrete.WithAlpha(0.75f));
        for (var i = 0; i < 5; i++)
        {
            var x = -2.8f + 1.4f * i;
            ModelPart.Add(look, "Dash", PrimitiveMeshes.Cube, new Vector3(x, 0.014f, -2.0f), new Vector3(0.8f, 0.01f, 0.16f), WorldPalette.BarrierWhite).Unlit = true;
            ModelPart.Add(look, "Dash", PrimitiveMeshes.Cube, new Vector3(x, 0.014f, 2.0f), new Vector3(0.8f, 0.01f, 0.16f), WorldPalette.BarrierWhite).Unlit = true;
        }

        // The sign stands where the booth will: an orange board striped like a barrier, on two posts.
        ModelPart.Shadow(look, 1.6f, 0.7f).Transform.LocalPosition = new Vector3(2.45f, 0.014f, 0.4f);
        ModelPart.Add(look, "SignPostLeft", LowPolyMeshes.Post, new Vector3(1.95f, 0.45f, 0.4f), new Vector3(0.16f, 0.9f, 0.16f), WorldPalette.Metal);
        ModelPart.Add(look, "SignPostRight", LowPolyMeshes.Post, new Vector3(2.95f, 0.45f, 0.4f), new Vector3(0.16f, 0.9f, 0.16f), WorldPalette.Metal);
        ModelPart.Add(look, "SignBoard", PrimitiveMeshes.Cube, new Vector3(2.45f, 0.95f, 0.4f), new Vector3(1.4f, 0.55f, 0.08f), WorldPalette.ConeOrange);
        for (var i = 0; i < 3; i++)
            ModelPart.Add(look, "SignStripe", PrimitiveMeshes.Cube, new Vector3(2.05f + 0.4f * i, 0.95f, 0.35f), new Vector3(0.14f, 0.5f, 0.02f), WorldPalette.BarrierWhite, 0f)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
        // A small stack of bricks beside it.
        ModelPart.Add(look, "Bricks", PrimitiveMeshes.Cube, new Vector3(2.6f, 0.14f, 1.4f), new Vector3(0.9f, 0.28f, 0.5f), WorldPalette.RoofCoral);
        ModelPart.Add(look, "BricksTop", PrimitiveMeshes.Cube, new Vector3(2.5f, 0.38f, 1.4f), new Vector3(0.5f, 0.2f, 0.45f), WorldPalette.RoofCoral);

        Cone(look, new Vector3(-3.0f, 0f, -1.8f));
        Cone(look, new Vector3(-3.0f, 0f, 1.8f));
        Cone(look, new Vector3(3.0f, 0f, -1.8f));
        Cone(look, new Vector3(3.0f, 0f, 1.8f));
        return look;
    }

    /// <summary>Where traffic comes from: a tunnel out of a rocky outcrop, its mouth facing along the road.</summary>
    public static SceneObject Tunnel(SceneObject parent, LookPalette palette)
    {
        var look = new SceneObject("Tunnel", parent);
        ModelPart.Add(look, "Frame", PrimitiveMeshes.Cube, new Vector3(0f, 1.3f, -0.5f), new Vector3(4.4f, 2.6f, 0.6f), WorldPalette.StoneDark);
        ModelPart.Add(look, "Mouth", PrimitiveMeshes.Cube, new Vector3(0f, 1.05f, -0.4f), new Vector3(3.4f, 2.1f, 0.82f), WorldPalette.TunnelDark);
        ModelPart.Add(look, "Cliff", LowPolyMeshes.Rock, new Vector3(0f, 0.3f, -2.8f), new Vector3(6.6f, 3.8f, 4.6f), palette.Cliff, 15f);
        ModelPart.Add(look, "CliffLeft", LowPolyMeshes.Rock, new Vector3(-3.5f, 0.1f, -1.8f), new Vector3(3f, 2.1f, 2.8f), ModelPart.Shade(palette.Cliff, 1.05f), 50f);
        ModelPart.Add(look, "CliffRight", LowPolyMeshes.Rock, new Vector3(3.4f, 0.1f, -2.3f), new Vector3(2.8f, 1.8f, 3f), ModelPart.Shade(palette.Cliff, 0.95f), 100f);
        var pine = new SceneObject("Pine", look);
        pine.Transform.LocalPosition = new Vector3(1.2f, 1.7f, -3.5f);
        pine.Transform.LocalScale = new Vector3(0.7f);
        DecorModels.Build(pine, DecorKind.Pine, 3, palette);
        return look;
    }

    /// <summary>Where traffic leaves the network: white arrows on the road pointing out.</summary>
    public static SceneObject Exit(SceneObject parent)
    {
        var look = new SceneObject("Exit", parent);
        for (var i = 0; i < 3; i++)
        {
            var arrow = ModelPart.Add(look, $"Arrow {i}", LowPolyMeshes.Chevron, new Vector3(0f, 0.035f, -4.2f + 1.3f * i),
                new Vector3(1.8f, 1f, 0.9f), WorldPalette.ExitArrow.WithAlpha(0.45f + 0.2f * i));
            arrow.Unlit = true;
        }
        return look;
    }

    private static void Cone(SceneObject parent, Vector3 at)
    {
        ModelPart.Add(parent, "Cone", LowPolyMeshes.Cone, at + new Vector3(0f, 0.33f, 0f), new Vector3(0.5f, 0.66f, 0.5f), WorldPalette.ConeOrange);
        ModelPart.Add(parent, "ConeBase", PrimitiveMeshes.Cube, at + new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.06f, 0.62f), WorldPalette.ConeOrange);
    }
}
