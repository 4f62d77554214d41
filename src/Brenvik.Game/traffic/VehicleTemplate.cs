using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using System.Globalization;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Builds a vehicle from its profile row: the agent's components, a box collider of the vehicle's
/// size on the "Vehicle" layer, two look-ahead spheres in front of the box, and a low-poly body
/// (chassis, cabin or passenger deck, windows, wheels) in the kind's colour, facing +z.
/// </summary>
public sealed class VehicleTemplate : ITemplate
{
    public const string LayerName = "Vehicle";

    /// <summary>Look-ahead sphere radius.</summary>
    public const float LookRadius = 0.5f;
    /// <summary>Space between the front of the box and the near sphere, so that the spheres never touch their own vehicle.</summary>
    public const float LookClearance = 0.15f;
    /// <summary>How far the far sphere sits beyond the near one.</summary>
    public const float LookSpread = 0.8f;
    /// <summary>Seconds of game time between two look-ahead checks.</summary>
    public const float IntervalCheck = 0.1f;
    /// <summary>How fast the body follows its point on the road (per second).</summary>
    public const float Smooth = 12f;

    public VehicleTemplate(VehicleData data) => Data = data;

    public VehicleData Data { get; }

    public string Name => Data.name;

    public void Build(SceneObject root)
    {
        var size = Data.size;
        root.Layer = Layers.NameToLayer(LayerName);
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y * 0.5f, 0) });
        // The two parts of the agent are wired during injection, before any of them awakens: the
        // manager's Construct creates the walk over the current graph and hands it to the movable
        // (VehicleMovable.Init), so the movable must sit on the same object; by the first Awake and
        // update the vehicle already stands at its start point.
        root.AddComponent(new VehicleMovable { speed = Data.speed, smooth = Smooth });
        root.AddComponent(new VehicleManager
        {
            entry = new VehicleManagerStateEntry(0, KindFlags(Data.typeId), DefaultPassengers(Data.typeId)),
        });
        var height = MathF.Min(size.Y * 0.5f, LookRadius);
        var near = size.Z * 0.5f + LookClearance + LookRadius;
        root.AddComponent(new VehicleCollision
        {
            radius = LookRadius,
            offsetA = new Vector3(0, height, near),
            offsetB = new Vector3(0, height, near + LookSpread),
            intervalCheck = IntervalCheck,
        });
        BuildModel(root, size, ParseColour(Data.colour));
    }

    private static readonly Color Glass = Color.FromBytes(46, 58, 74);
    private static readonly Color Tyre = Color.FromBytes(34, 34, 38);
    private static readonly Color Light = Color.FromBytes(255, 240, 200);

    private void BuildModel(SceneObject root, Vector3 size, Color paint)
    {
        var wheel = MathF.Min(0.7f, size.Y * 0.45f);
        var chassisHeight = size.Y * 0.45f;
        var chassisBase = wheel * 0.35f;
        Part(root, "Body", PrimitiveMeshes.Cube, new Vector3(0, chassisBase + chassisHeight * 0.5f, 0),
            new Vector3(size.X, chassisHeight, size.Z), paint);

        var top = chassisBase + chassisHeight;
        var upper = size.Y - top;
        var roofPaint = Color.Lerp(paint, Color.White, 0.25f);
        switch (Data.typeId)
        {
            case VehicleTypeId.Car:
                // A cabin set back from the bonnet, glass all round.
                Part(root, "Cabin", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.5f, -size.Z * 0.08f),
                    new Vector3(size.X * 0.86f, upper, size.Z * 0.5f), roofPaint);
                Part(root, "Windows", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.45f, -size.Z * 0.08f),
                    new Vector3(size.X * 0.9f, upper * 0.6f, size.Z * 0.46f), Glass);
                break;
            case VehicleTypeId.Truck:
                // Cab in front, a tall cargo box behind.
                var cabLength = size.Z * 0.28f;
                Part(root, "Cabin", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.35f, size.Z * 0.5f - cabLength * 0.5f),
                    new Vector3(size.X * 0.95f, upper * 0.7f, cabLength), paint);
                Part(root, "Windows", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.45f, size.Z * 0.5f - cabLength * 0.3f),
                    new Vector3(size.X * 0.97f, upper * 0.3f, cabLength * 0.65f), Glass);
                Part(root, "Cargo", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.5f, -cabLength * 0.55f),
                    new Vector3(size.X, upper, size.Z - cabLength * 1.1f), Color.FromBytes(226, 222, 210));
                break;
            case VehicleTypeId.MiniBus:
                // A van: the deck starts behind a short bonnet, so its nose steps down unlike a bus's flat front.
                var bonnet = size.Z * 0.16f;
                Part(root, "Cabin", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.5f, -bonnet * 0.5f),
                    new Vector3(size.X * 0.94f, upper, size.Z - bonnet), roofPaint);
                Part(root, "Windows", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.55f, -bonnet * 0.5f + size.Z * 0.02f),
                    new Vector3(size.X * 0.97f, upper * 0.4f, size.Z - bonnet), Glass);
                break;
            default:
                // The bus: one long passenger deck with a band of windows.
                Part(root, "Cabin", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.5f, 0),
                    new Vector3(size.X * 0.96f, upper, size.Z * 0.97f), roofPaint);
                Part(root, "Windows", PrimitiveMeshes.Cube, new Vector3(0, top + upper * 0.5f, size.Z * 0.02f),
                    new Vector3(size.X, upper * 0.45f, size.Z * 0.9f), Glass);
                break;
        }
        Part(root, "Headlights", PrimitiveMeshes.Cube, new Vector3(0, chassisBase + chassisHeight * 0.6f, size.Z * 0.5f),
            new Vector3(size.X * 0.8f, chassisHeight * 0.2f, 0.06f), Light);

        // Two axles, three for long vehicles.
        var axles = size.Z > 6f ? 3 : 2;
        var spread = size.Z * 0.5f - wheel * 0.9f;
        for (var a = 0; a < axles; a++)
        {
            var z = axles == 2 ? (a == 0 ? spread : -spread) : spread - a * (spread * 0.8f);
            for (var side = -1; side <= 1; side += 2)
            {
                var w = Part(root, "Wheel", PrimitiveMeshes.LowCylinder, new Vector3(side * size.X * 0.45f, wheel * 0.5f, z),
                    new Vector3(wheel, size.X * 0.14f, wheel), Tyre);
                w.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
            }
        }
    }

    private static SceneObject Part(SceneObject root, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour });
        return part;
    }

    /// <summary>"#rrggbb" as authored in the vehicle profile.</summary>
    public static Color ParseColour(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new FormatException($"not a colour: \"{text}\"");
        return Color.FromHex(rgb);
    }

    /// <summary>The road rights a kind needs: a minibus drives where cars do.</summary>
    public static TraversalEdgeAllow KindFlags(VehicleTypeId typeId) => typeId switch
    {
        VehicleTypeId.Car or VehicleTypeId.MiniBus => TraversalEdgeAllow.Car,
        VehicleTypeId.Bus => TraversalEdgeAllow.Bus,
        VehicleTypeId.Truck => TraversalEdgeAllow.Truck,
        _ => TraversalEdgeAllow.None,
    };

    /// <summary>Passengers until the spawner sets the sequence's count.</summary>
    public static int DefaultPassengers(VehicleTypeId typeId) => typeId switch
    {
        VehicleTypeId.Car => 1,
        VehicleTypeId.MiniBus => 6,
        VehicleTypeId.Bus => 20,
        VehicleTypeId.Truck => 1,
        _ => 0,
    };
}
