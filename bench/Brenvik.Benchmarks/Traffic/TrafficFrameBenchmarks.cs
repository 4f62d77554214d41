using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Benchmarks.Traffic;

/// <summary>
/// One headless frame (1/60 s) of a running level with 300 vehicles driving on a large generated
/// world: a trunk fanning out into 30 long lanes that meet again, the graph recomputing congestion,
/// every vehicle advancing on its walk and looking ahead on the physics steps.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int Lanes = 30;
    private const int PerLane = 10;
    private const float LaneLength = 4000f;
    private const float Spacing = 30f;

    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var world = new SceneObject(_scene, "World", active: false);
        world.AddComponent(new GraphBuilder());
        Road(world, new Vector3(0, 0, -40), new Vector3(0, 0, 0));
        for (var i = 0; i < Lanes; i++)
        {
            var x = (i - Lanes / 2) * 12f;
            Road(world, new Vector3(0, 0, 0), new Vector3(x, 0, 60), new Vector3(x, 0, LaneLength), new Vector3(0, 0, LaneLength + 60));
        }
        Road(world, new Vector3(0, 0, LaneLength + 60), new Vector3(0, 0, LaneLength + 100));
        Point(world, new Vector3(0, 0, -40), NavigationNodeType.Start);
        Point(world, new Vector3(0, 0, LaneLength + 100), NavigationNodeType.End);

        var container = new Container();
        container.BindInstance(Settings.Load(Path.Combine(AppContext.BaseDirectory, "content")));
        container.BindSingleEager<SceneObjectFactory>();
        container.BindSingleEager<UniqueId>();
        container.BindSingleEager<VehicleManagerState>();
        container.BindSingleEager<ISignal, Signal>();
        container.BindSingleEager<BvTime>();
        var injector = container.Build(_scene);
        var signal = (ISignal)container.Provider!.GetService(typeof(ISignal))!;
        injector.InjectTree(world);
        world.SetActive(true);
        _scene.Frame(Dt); // the graph is built and published
        signal.GetDispatcher<GameStatus>().Value = GameStatus.Running;

        var factory = (SceneObjectFactory)container.Provider!.GetService(typeof(SceneObjectFactory))!;
        var model = new VehicleData { typeId = VehicleTypeId.Car, name = "Car", size = new Vector3(1.7f, 1.2f, 3.4f), colour = "#d9443a", speed = 6f };
        var template = new VehicleTemplate(model);
        var graph = signal.GetDispatcher<Graph>().Value;
        var fork = graph.GetEdges(graph.GetEdge(graph.GetEdges(graph.StartPointIndex)[0]).endIndex);
        for (var l = 0; l < Lanes; l++)
        {
            // Only this lane has rights while its vehicles are placed, so their first choice takes it.
            for (var k = 0; k < fork.Count; k++)
                graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(k == l ? TraversalEdgeAllow.Car : TraversalEdgeAllow.None));
            for (var n = 0; n < PerLane; n++)
            {
                var v = factory.Create(template);
                var nav = v.GetComponent<VehicleManager>()!.Navigation;
                nav.Tick(41f); // past the trunk onto the lane
                nav.Tick(300f + n * Spacing);
                nav.Tick(0f);
                v.Transform.SetPositionAndRotation(nav.Position, nav.Rotation);
            }
        }
        for (var k = 0; k < fork.Count; k++) graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(TraversalEdgeAllow.Car));
        var probe = _scene.FindAll<VehicleMovable>();
        var before = probe[0].Transform.Position;
        for (var i = 0; i < 120; i++) _scene.Frame(Dt); // warm: starts, first checks, caches
        // Guard against measuring a jammed or frozen road.
        if (probe.Count != Lanes * PerLane || Vector3.Distance(before, probe[0].Transform.Position) < 5f)
            throw new InvalidOperationException("the vehicles are not driving");
        foreach (var v in probe)
            if (v.VehiclePause.IsPaused) throw new InvalidOperationException("a vehicle stands still");
    }

    [Benchmark]
    public void Frame() => _scene.Frame(Dt);

    private static void Road(SceneObject parent, params Vector3[] points) =>
        new SceneObject("road", parent).AddComponent(new NavigationRoad { controlPoints = points, width = 3f });

    private static void Point(SceneObject parent, Vector3 at, NavigationNodeType type)
    {
        var o = new SceneObject(type.ToString(), parent);
        o.Transform.Position = at;
        o.AddComponent(new NavigationPoint { navigationNodeType = type });
    }
}
