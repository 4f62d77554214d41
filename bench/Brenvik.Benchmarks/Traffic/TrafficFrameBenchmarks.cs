using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Core;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Persistence;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Benchmarks.Traffic;

/// <summary>
/// One headless frame (1/60 s) of a running level with 300 vehicles driving on a large generated
/// world: a trunk fanning out into 30 long lanes that meet again, the graph recomputing congestion,
/// every vehicle advancing on its walk and looking ahead on the physics steps. The vehicles are either
/// spread over the 30 lanes (10 each) or queued in the middle lane, one straight line; the lanes run
/// along z, as every world does, or the whole world is turned to run them along x.
/// </summary>
/// <remarks>
/// Nobody removes vehicles here, so a vehicle that reached the end would stand there and the whole
/// lane would jam behind it within the run. Before that, each front vehicle is put back to the start
/// of its own lane's long road, behind its queue: every frame measures vehicles that drive.
/// </remarks>
[MemoryDiagnoser]
public class TrafficFrameBenchmarks
{
    public enum TrafficLayout { SpreadOver30Lanes, OneLane }
    public enum LaneHeading { AlongZ, AlongX }

    private const float Dt = 1f / 60f;
    private const int Lanes = 30;
    private const int Vehicles = 300;
    private const float LaneLength = 4000f;
    private const float LaneEntry = 60f;
    /// <summary>Far enough before the merge that the lanes are still straight and apart.</summary>
    private const float RecycleZ = LaneLength - 100f;

    private Scene _scene = null!;
    // Per lane in use: its vehicles front first as a ring, the ring's front, and the point where the lane's long road starts.
    private VehicleMovable[][] _rings = null!;
    private int[] _front = null!;
    private int[] _laneStart = null!;

    [Params(TrafficLayout.SpreadOver30Lanes, TrafficLayout.OneLane)]
    public TrafficLayout Layout { get; set; }

    [Params(LaneHeading.AlongZ, LaneHeading.AlongX)]
    public LaneHeading Heading { get; set; }

    private Vector3 Along => Heading == LaneHeading.AlongZ ? Vector3.UnitZ : Vector3.UnitX;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var world = new SceneObject(_scene, "World", active: false);
        world.AddComponent(new GraphBuilder());
        Road(world, At(0, -40), At(0, 0));
        for (var i = 0; i < Lanes; i++)
        {
            var x = LaneX(i);
            // Split where the lane turns straight: that point has a single way on, the lane's long road.
            Road(world, At(0, 0), At(x, LaneEntry));
            Road(world, At(x, LaneEntry), At(x, LaneLength), At(0, LaneLength + 60));
        }
        Road(world, At(0, LaneLength + 60), At(0, LaneLength + 100));
        Point(world, At(0, -40), NavigationNodeType.Start);
        Point(world, At(0, LaneLength + 100), NavigationNodeType.End);

        var container = new Container();
        // The game's own installation, on a memory store so that no save file is written.
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        new GameInstaller(_scene, settings, new MemoryDocumentDB()).InstallBindings(container);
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

        // Spread: 10 a lane, 30 apart. Queue: all in the middle lane (x = 0), 8 apart, nose to tail but clear of each other's look-ahead.
        var spread = Layout == TrafficLayout.SpreadOver30Lanes;
        var lanes = spread ? Enumerable.Range(0, Lanes).ToArray() : [Lanes / 2];
        var perLane = Vehicles / lanes.Length;
        var spacing = spread ? 30f : 8f;
        _rings = new VehicleMovable[lanes.Length][];
        _front = new int[lanes.Length];
        _laneStart = new int[lanes.Length];
        for (var l = 0; l < lanes.Length; l++)
        {
            // Only this lane has rights while its vehicles are placed, so their first choice takes it.
            for (var k = 0; k < fork.Count; k++)
                graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(k == lanes[l] ? TraversalEdgeAllow.Car : TraversalEdgeAllow.None));
            _rings[l] = new VehicleMovable[perLane];
            for (var n = 0; n < perLane; n++)
            {
                var v = factory.Create(template);
                var nav = v.GetComponent<VehicleManager>()!.Navigation;
                nav.Tick(41f); // past the trunk onto the lane's entry
                nav.Tick(400f); // past the entry, at the start of the long road
                _laneStart[l] = nav.CurrentEdge.startIndex;
                nav.Tick(240f + n * spacing);
                nav.Tick(0f);
                v.Transform.SetPositionAndRotation(nav.Position, nav.Rotation);
                _rings[l][perLane - 1 - n] = v.GetComponent<VehicleMovable>()!;
            }
        }
        for (var k = 0; k < fork.Count; k++) graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(TraversalEdgeAllow.Car));
        if (graph.GetEdges(_laneStart[0]).Count != 1) throw new InvalidOperationException("a lane's long road does not start at a point of its own");

        var probe = _scene.FindAll<VehicleMovable>();
        var before = probe[0].Transform.Position;
        for (var i = 0; i < 120; i++) Frame(); // warm: starts, first checks, caches
        // Guard against measuring a jammed or frozen road.
        if (probe.Count != Vehicles || Vector3.Distance(before, probe[0].Transform.Position) < 5f)
            throw new InvalidOperationException("the vehicles are not driving");
        AllDriving();
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Frame(Dt);
        LaneRings.Recycle(_rings, _front, _laneStart, Along, RecycleZ);
    }

    /// <summary>A jam that formed during the run fails it instead of passing as a fast frame.</summary>
    [GlobalCleanup]
    public void AllDriving()
    {
        foreach (var ring in _rings)
        foreach (var v in ring)
            if (v.VehiclePause.IsPaused || v.Navigation!.CurrentState != GraphNavigation.State.Running)
                throw new InvalidOperationException($"a vehicle stands still at {v.Transform.Position}");
    }

    private static float LaneX(int lane) => (lane - Lanes / 2) * 12f;

    /// <summary>A point of the world laid out along z, turned a quarter to the right when the lanes run along x.</summary>
    private Vector3 At(float across, float along) =>
        Heading == LaneHeading.AlongZ ? new Vector3(across, 0, along) : new Vector3(along, 0, -across);

    private static void Road(SceneObject parent, params Vector3[] points) =>
        new SceneObject("road", parent).AddComponent(new NavigationRoad { controlPoints = points, width = 3f });

    private static void Point(SceneObject parent, Vector3 at, NavigationNodeType type)
    {
        var o = new SceneObject(type.ToString(), parent);
        o.Transform.Position = at;
        o.AddComponent(new NavigationPoint { navigationNodeType = type });
    }
}
