using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Physics;
using Brenvik.Game.Road;
using Brenvik.Game.Tests.Level;
using Brenvik.Game.Tests.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Game.Tests.Traffic;

/// <summary>
/// A strict scene with the spawner's controllers, a road network with its graph builder and spawn
/// spot, and the services vehicles take. Frames of 0.02 s make exactly one physics step each.
/// </summary>
internal sealed class TrafficFixture
{
    public const float Step = 0.02f;

    public readonly RoadNet Net = new();
    public Scene Scene => Net.Scene;
    public readonly GameComposition Services;
    public readonly Injector Injector;
    public readonly ISignal Signal;
    public readonly BvTime Time;
    public readonly VehicleManagerState State;
    public readonly SpawnerSchedulerController Scheduler;
    public readonly SpawnerVehicleController Vehicles;
    public readonly SpawnerStartPoint StartPoint;
    public readonly GraphBuilder Builder;
    public readonly List<SpawnerVehicleIdMessage> Announced = new();
    public readonly List<GameStatus> Statuses = new();

    /// <param name="network">Adds roads and points to the world root (default: one straight road of 100 along +z).</param>
    /// <param name="moreControllers">Adds further scene components to the controllers root before injection.</param>
    public TrafficFixture(Action<RoadNet>? network = null, float spotRadius = 1.5f, Action<SceneObject>? moreControllers = null)
    {
        Net.Root.SetActive(false);
        Builder = Net.Root.AddComponent(new GraphBuilder());
        (network ?? StraightRoad)(Net);
        var spot = new SceneObject("SpawnPoint", Net.Root);
        StartPoint = spot.AddComponent(new SpawnerStartPoint { radius = spotRadius });

        var controllers = new SceneObject(Scene, "SceneControllers", active: false);
        Scheduler = controllers.AddComponent(new SpawnerSchedulerController());
        Vehicles = controllers.AddComponent(new SpawnerVehicleController());
        moreControllers?.Invoke(controllers);

        Services = new GameComposition(Scene);
        Injector = Services.Injector;
        Signal = Services.Signal;
        Time = Services.Get<BvTime>();
        State = Services.Get<VehicleManagerState>();
        Time.scale = 0f;
        Signal.GetObservable<SpawnerVehicleIdMessage>().Skip(1).Subscribe(Announced.Add);
        Signal.GetObservable<GameStatus>().Skip(1).Subscribe(Statuses.Add);

        Injector.InjectScene(Scene);
        controllers.SetActive(true);
        Net.Root.SetActive(true);
        Scene.Frame(Step); // the graph builder starts and publishes the graph
    }

    public static void StraightRoad(RoadNet net)
    {
        net.Start(0, 0);
        net.Road((0, 0), (0, 50), (0, 100));
        net.End(0, 100);
    }

    public Graph Graph => Signal.GetDispatcher<Graph>().Value;

    /// <summary>Publishes the status and sets the game's time scale as the status controller would.</summary>
    public void SetStatus(GameStatus status)
    {
        Time.scale = status == GameStatus.Running ? 1f : 0f;
        Signal.GetDispatcher<GameStatus>().Value = status;
    }

    public void Play(SpawnerSequence sequence, SpawnerVehicleProfile? profile = null)
    {
        Signal.GetDispatcher<SpawnerSequence>().Value = sequence;
        Signal.GetDispatcher<SpawnerVehicleProfile>().Value = profile ?? new SpawnerVehicleProfile([]);
        SetStatus(GameStatus.Running);
    }

    public static SpawnerSequence Sequence(params SpawnerEntry[] entries) => new([], entries);

    public static SpawnerEntry Car(float delay, int passengers = 1) => new(delay, VehicleTypeId.Car, passengers);

    public static SpawnerVehicleProfile Profile(params VehicleData[] models)
    {
        var entries = new List<SpawnerVehicleProfile.Entry>();
        foreach (var m in models) entries.Add(new SpawnerVehicleProfile.Entry(m.typeId, new VehicleTemplate(m)));
        return new SpawnerVehicleProfile(entries);
    }

    public static VehicleData Model(VehicleTypeId kind, float speed = 6f, float length = 3.4f) => new()
    {
        typeId = kind,
        name = kind.ToString(),
        size = new Vector3(1.6f, 1.2f, length),
        colour = "#808080",
        speed = speed,
    };

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Scene.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="max"/> frames.</summary>
    public int FramesUntil(Func<bool> condition, int max = 20000)
    {
        for (var i = 1; i <= max; i++)
        {
            Scene.Frame(Step);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {max} frames");
    }

    /// <summary>A static box on the vehicle layer, standing for a vehicle.</summary>
    public SceneObject Blocker(Vector3 position, Vector3? size = null)
    {
        var o = new SceneObject(Scene, "blocker") { Layer = Layers.NameToLayer("Vehicle") };
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size ?? new Vector3(1.6f, 1.2f, 3.4f), Center = new Vector3(0, 0.6f, 0) });
        return o;
    }

    /// <summary>Creates a vehicle through the object factory, as the spawner does.</summary>
    public SceneObject Spawn(VehicleData model) => Services.Get<SceneObjectFactory>().Create(new VehicleTemplate(model));
}
