using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The built-site models that the control point catalogue names: a booth, its roof and pad markings in
/// the colour of the main vehicle kind the type serves, and a shape of its own (a shelter, a weigh plate); the barrier beside it is the site's own, shown once it is built. Each is built facing along +z, like the placeholder
/// it replaces.
/// </summary>
public static class SiteModels
{
    public const string Generic = "booth.generic";
    public const string Bus = "booth.bus";
    public const string Truck = "booth.truck";

    private static readonly Dictionary<string, ITemplate> Templates = new(StringComparer.Ordinal)
    {
        [Generic] = new SiteModelTemplate(Generic, static o => Booth(o, GamePalette.KindCar, BoothExtra.None)),
        [Bus] = new SiteModelTemplate(Bus, static o => Booth(o, GamePalette.KindBus, BoothExtra.Shelter)),
        [Truck] = new SiteModelTemplate(Truck, static o => Booth(o, GamePalette.KindTruck, BoothExtra.Scale)),
    };

    public static IReadOnlyCollection<string> Names => Templates.Keys;

    public static bool Exists(string name) => Templates.ContainsKey(name);

    public static ITemplate Template(string name) =>
        Templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no site model named {name}");

    private enum BoothExtra { None, Shelter, Scale }

    private static void Booth(SceneObject look, Color accent, BoothExtra extra)
    {
        ModelPart.Add(look, "Kerb", PrimitiveMeshes.Cube, new Vector3(0f, -0.004f, 0f), new Vector3(7.0f, 0.02f, 4.6f), WorldPalette.ConcreteEdge);
        ModelPart.Add(look, "Pad", PrimitiveMeshes.Cube, Vector3.Zero, new Vector3(6.6f, 0.02f, 4.2f), WorldPalette.Concrete);
        // A stop line across the lane, in the type's colour.
        ModelPart.Add(look, "StopLine", PrimitiveMeshes.Cube, new Vector3(0f, 0.016f, -1.2f), new Vector3(3.2f, 0.01f, 0.3f), accent).Unlit = true;

        ModelPart.Shadow(look, 1.9f, 1.6f).Transform.LocalPosition = new Vector3(2.45f, 0.014f, 0.4f);
        ModelPart.Add(look, "Booth", PrimitiveMeshes.Cube, new Vector3(2.45f, 0.65f, 0.4f), new Vector3(1.3f, 1.3f, 1.1f), WorldPalette.Wall);
        ModelPart.Add(look, "BoothRoof", PrimitiveMeshes.Cube, new Vector3(2.45f, 1.36f, 0.4f), new Vector3(1.55f, 0.14f, 1.35f), accent);
        ModelPart.Add(look, "BoothWindow", PrimitiveMeshes.Cube, new Vector3(2.45f, 0.8f, -0.16f), new Vector3(0.9f, 0.45f, 0.04f), WorldPalette.Window);
        ModelPart.Add(look, "BoothLamp", PrimitiveMeshes.Cube, new Vector3(2.45f, 1.52f, 0.4f), new Vector3(0.3f, 0.18f, 0.3f), GamePalette.GreenTop);

        switch (extra)
        {
            case BoothExtra.Shelter:
                // A bus shelter on the left: glass back, a roof and a bench.
                ModelPart.Add(look, "ShelterBack", PrimitiveMeshes.Cube, new Vector3(-2.9f, 0.6f, 0.6f), new Vector3(0.08f, 1.2f, 2.2f), WorldPalette.Window.WithAlpha(0.8f));
                ModelPart.Add(look, "ShelterRoof", PrimitiveMeshes.Cube, new Vector3(-2.6f, 1.25f, 0.6f), new Vector3(0.8f, 0.1f, 2.4f), accent);
                ModelPart.Add(look, "Bench", PrimitiveMeshes.Cube, new Vector3(-2.65f, 0.3f, 0.6f), new Vector3(0.35f, 0.08f, 1.6f), GamePalette.Wood);
                break;
            case BoothExtra.Scale:
                // A weigh plate in the lane, framed in steel.
                ModelPart.Add(look, "PlateFrame", PrimitiveMeshes.Cube, new Vector3(0f, 0.018f, 0.6f), new Vector3(2.8f, 0.02f, 2.2f), GamePalette.SteelDark);
                ModelPart.Add(look, "Plate", PrimitiveMeshes.Cube, new Vector3(0f, 0.024f, 0.6f), new Vector3(2.5f, 0.02f, 1.9f), GamePalette.SteelLight);
                ModelPart.Add(look, "Display", PrimitiveMeshes.Cube, new Vector3(-2.6f, 1.0f, -0.6f), new Vector3(0.2f, 0.7f, 1.0f), accent);
                ModelPart.Add(look, "DisplayPost", LowPolyMeshes.Post, new Vector3(-2.6f, 0.35f, -0.6f), new Vector3(0.2f, 0.7f, 0.2f), WorldPalette.Metal);
                break;
        }
    }

    public const string KindSignName = "KindSign";

    /// <summary>
    /// Over the booth, a sign facing the camera with the icon of the kind the site serves, so the site's
    /// type reads by picture as well as by its accent colour.
    /// </summary>
    public static SceneObject KindSign(SceneObject model, Sprite icon)
    {
        var sign = new SceneObject(KindSignName, model);
        sign.Transform.LocalPosition = new Vector3(2.45f, 2.55f, 0.4f);
        sign.AddComponent(new SpriteRenderer { Sprite = icon, Size = new Vector2(1.7f, 1.7f) });
        return sign;
    }

    /// <summary>Where the barrier stands in a site's look: beside the booth, its arm across the lane.</summary>
    public static readonly Vector3 BarrierPosition = new(1.8f, 0f, -1.3f);

    /// <summary>
    /// The barrier of a built site under <paramref name="parent"/>, at its origin: a post and a striped arm
    /// that reaches along −x across the lane. Returns the arm, which turns about its own forward axis.
    /// </summary>
    public static Transform Barrier(SceneObject parent)
    {
        ModelPart.Add(parent, "Post", LowPolyMeshes.Post, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Metal);
        var arm = new SceneObject("Arm", parent);
        arm.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var colour = i % 2 == 0 ? WorldPalette.BarrierRed : WorldPalette.BarrierWhite;
            ModelPart.Add(arm, $"Stripe {i}", PrimitiveMeshes.Cube, new Vector3(-0.35f - 0.6f * i, 0f, 0f), new Vector3(0.6f, 0.13f, 0.13f), colour);
        }
        return arm.Transform;
    }

    private sealed class SiteModelTemplate(string name, Action<SceneObject> build) : ITemplate
    {
        public string Name => name;

        public void Build(SceneObject root) => build(root);
    }
}
