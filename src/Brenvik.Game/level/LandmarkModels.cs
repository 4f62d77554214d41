using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level;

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
        ModelPart.Add(look, "Pad", PrimitiveMeshes.Cube, new Vector3(0f, 0.0f, 0f), new Vector3(7.4f, 0.02f, 4.2f), WorldPalette.Concrete);
        ModelPart.Add(look, "Kerb", PrimitiveMeshes.Cube, new Vector3(0f, -0.004f, 0f), new Vector3(7.8f, 0.02f, 4.6f), WorldPalette.ConcreteEdge);

        ModelPart.Shadow(look, 1.9f, 1.6f).Transform.LocalPosition = new Vector3(2.75f, 0.014f, 0.4f);
        ModelPart.Add(look, "Booth", PrimitiveMeshes.Cube, new Vector3(2.75f, 0.65f, 0.4f), new Vector3(1.3f, 1.3f, 1.1f), WorldPalette.Wall);
        ModelPart.Add(look, "BoothRoof", PrimitiveMeshes.Cube, new Vector3(2.75f, 1.36f, 0.4f), new Vector3(1.55f, 0.14f, 1.35f), WorldPalette.BarrierRed);
        ModelPart.Add(look, "BoothWindow", PrimitiveMeshes.Cube, new Vector3(2.75f, 0.8f, -0.16f), new Vector3(0.9f, 0.45f, 0.04f), WorldPalette.Window);

        ModelPart.Add(look, "Post", LowPolyMeshes.Post, new Vector3(1.85f, 0.45f, -1.3f), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Metal);
        // The arm stands half open over the road, striped red and white.
        for (var i = 0; i < 4; i++)
        {
            var colour = i % 2 == 0 ? WorldPalette.BarrierRed : WorldPalette.BarrierWhite;
            ModelPart.Add(look, $"Arm {i}", PrimitiveMeshes.Cube, new Vector3(1.45f - 0.7f * i, 0.8f, -1.3f), new Vector3(0.7f, 0.14f, 0.14f), colour);
        }

        Cone(look, new Vector3(-2.9f, 0f, -1.5f));
        Cone(look, new Vector3(-2.9f, 0f, 1.5f));
        return look;
    }

    /// <summary>The depot traffic leaves from: a garage whose open door faces along the road.</summary>
    public static SceneObject Garage(SceneObject parent)
    {
        var look = new SceneObject("Garage", parent);
        ModelPart.Shadow(look, 8.5f, 6f).Transform.LocalPosition = new Vector3(0f, 0.012f, -2.6f);
        ModelPart.Add(look, "LeftWall", PrimitiveMeshes.Cube, new Vector3(-2.45f, 1.5f, -2.6f), new Vector3(0.9f, 3f, 4.6f), WorldPalette.GarageWall);
        ModelPart.Add(look, "RightWall", PrimitiveMeshes.Cube, new Vector3(2.45f, 1.5f, -2.6f), new Vector3(0.9f, 3f, 4.6f), WorldPalette.GarageWall);
        ModelPart.Add(look, "Back", PrimitiveMeshes.Cube, new Vector3(0f, 1.5f, -4.6f), new Vector3(4.2f, 3f, 0.6f), WorldPalette.GarageWall);
        ModelPart.Add(look, "Inside", PrimitiveMeshes.Cube, new Vector3(0f, 1.25f, -3.2f), new Vector3(4.05f, 2.5f, 2.4f), WorldPalette.GarageDoor);
        ModelPart.Add(look, "Lintel", PrimitiveMeshes.Cube, new Vector3(0f, 2.75f, -0.55f), new Vector3(4.2f, 0.5f, 0.5f), WorldPalette.GarageWall);
        ModelPart.Add(look, "Roof", PrimitiveMeshes.Cube, new Vector3(0f, 3.12f, -2.6f), new Vector3(6.2f, 0.28f, 5.2f), WorldPalette.GarageRoof);
        ModelPart.Add(look, "Stripe", PrimitiveMeshes.Cube, new Vector3(0f, 2.75f, -0.29f), new Vector3(3.2f, 0.18f, 0.04f), WorldPalette.ConeOrange);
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
