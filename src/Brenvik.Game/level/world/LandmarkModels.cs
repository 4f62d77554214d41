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

    /// <summary>An unbuilt site: a pale pad across the road, a booth and a barrier post on its right.</summary>
    public static SceneObject SitePlaceholder(SceneObject site)
    {
        var look = new SceneObject(SitePlaceholderName, site);
        ModelPart.Add(look, "Pad", PrimitiveMeshes.Cube, new Vector3(0f, 0.0f, 0f), new Vector3(6.6f, 0.02f, 4.2f), WorldPalette.Concrete);
        ModelPart.Add(look, "Kerb", PrimitiveMeshes.Cube, new Vector3(0f, -0.004f, 0f), new Vector3(7.0f, 0.02f, 4.6f), WorldPalette.ConcreteEdge);

        ModelPart.Shadow(look, 1.9f, 1.6f).Transform.LocalPosition = new Vector3(2.45f, 0.014f, 0.4f);
        ModelPart.Add(look, "Booth", PrimitiveMeshes.Cube, new Vector3(2.45f, 0.65f, 0.4f), new Vector3(1.3f, 1.3f, 1.1f), WorldPalette.Wall);
        ModelPart.Add(look, "BoothRoof", PrimitiveMeshes.Cube, new Vector3(2.45f, 1.36f, 0.4f), new Vector3(1.55f, 0.14f, 1.35f), WorldPalette.BarrierRed);
        ModelPart.Add(look, "BoothWindow", PrimitiveMeshes.Cube, new Vector3(2.45f, 0.8f, -0.16f), new Vector3(0.9f, 0.45f, 0.04f), WorldPalette.Window);

        ModelPart.Add(look, "Post", LowPolyMeshes.Post, new Vector3(1.8f, 0.45f, -1.3f), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Metal);
        // The arm stands raised beside the road, striped red and white; the built site brings its own.
        var arm = new SceneObject("Arm", look);
        arm.Transform.LocalPosition = new Vector3(1.8f, 0.85f, -1.3f);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -68f * MathF.PI / 180f);
        for (var i = 0; i < 4; i++)
        {
            var colour = i % 2 == 0 ? WorldPalette.BarrierRed : WorldPalette.BarrierWhite;
            ModelPart.Add(arm, $"Stripe {i}", PrimitiveMeshes.Cube, new Vector3(-0.35f - 0.6f * i, 0f, 0f), new Vector3(0.6f, 0.13f, 0.13f), colour);
        }

        Cone(look, new Vector3(-2.6f, 0f, -1.5f));
        Cone(look, new Vector3(-2.6f, 0f, 1.5f));
        return look;
    }

    /// <summary>Where traffic comes from: a tunnel out of a rocky outcrop, its mouth facing along the road.</summary>
    public static SceneObject Tunnel(SceneObject parent)
    {
        var look = new SceneObject("Tunnel", parent);
        ModelPart.Add(look, "Frame", PrimitiveMeshes.Cube, new Vector3(0f, 1.3f, -0.5f), new Vector3(4.4f, 2.6f, 0.6f), WorldPalette.StoneDark);
        ModelPart.Add(look, "Mouth", PrimitiveMeshes.Cube, new Vector3(0f, 1.05f, -0.4f), new Vector3(3.4f, 2.1f, 0.82f), WorldPalette.TunnelDark);
        ModelPart.Add(look, "Cliff", LowPolyMeshes.Rock, new Vector3(0f, 0.3f, -2.8f), new Vector3(6.6f, 3.8f, 4.6f), WorldPalette.Cliff, 15f);
        ModelPart.Add(look, "CliffLeft", LowPolyMeshes.Rock, new Vector3(-3.5f, 0.1f, -1.8f), new Vector3(3f, 2.1f, 2.8f), ModelPart.Shade(WorldPalette.Cliff, 1.05f), 50f);
        ModelPart.Add(look, "CliffRight", LowPolyMeshes.Rock, new Vector3(3.4f, 0.1f, -2.3f), new Vector3(2.8f, 1.8f, 3f), ModelPart.Shade(WorldPalette.Cliff, 0.95f), 100f);
        var pine = new SceneObject("Pine", look);
        pine.Transform.LocalPosition = new Vector3(1.2f, 1.7f, -3.5f);
        pine.Transform.LocalScale = new Vector3(0.7f);
        DecorModels.Build(pine, DecorKind.Pine, 3);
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
