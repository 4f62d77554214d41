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
/// (chassis, cabin or passenger deck, windows, wheels: <see cref="VehicleModel"/>) in the kind's colour, facing +z.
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
        BuildModel(root);
    }

    // One mesh per template, shared by every vehicle built from it.
    private Mesh Model => _model ?? Prepare();
    private Mesh? _model;

    /// <summary>
    /// Builds the shared mesh ahead of the first vehicle (a worker at boot does it for every template, so the first
    /// vehicle of a kind does not build it in its frame). Any thread may call it; every caller gets the same mesh.
    /// </summary>
    public Mesh Prepare()
    {
        if (_model is { } built) return built;
        var made = VehicleModel.Build(Data.typeId, Data.size, ParseColour(Data.colour), "Vehicle " + Data.name);
        return Interlocked.CompareExchange(ref _model, made, null) ?? made;
    }

    private void BuildModel(SceneObject root)
    {
        var part = new SceneObject("Model", root);
        part.AddComponent(new MeshRenderer { Mesh = Model, Color = Color.White });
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
