using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Injection;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.Persistence;
using Brenvik.Benchmarks.Traffic;
using R3;

namespace Brenvik.Benchmarks.Economy;

/// <summary>
/// One headless frame (1/60 s) of a running level with 300 vehicles on 20 lanes, each lane with a built
/// site: the head of every lane's queue is being processed, the rest queue behind it or drive back to
/// it; every completion releases a vehicle, pays a reward and launches the coin effect command. The
/// vehicles carry 4 to 7 passengers, so a site serves slower than its lane brings them and its queue
/// never clears: most of the 20 sites are processing at any frame.
/// </summary>
/// <remarks>
/// A processed vehicle that has cleared its site is put back to the start of its own lane, behind the
/// queue, so the lanes keep a queue at their site for the whole run.
/// </remarks>
[MemoryDiagnoser]
public class ProcessingFrameBenchmarks
{
    private sealed class BenchSite : Component, IControlPointId
    {
        public int id;
        public int Id => id;
    }

    private const float Dt = 1f / 60f;
    private const int Lanes = 20;
    private const int PerLane = 15;
    private const float LaneEntry = 60f;
    private const float SiteZ = 440f;
    private const float LaneLength = 1000f;
    private const float RecycleZ = SiteZ + 40f;

    private Scene _scene = null!;
    private ControlPointsController _processing = null!;
    private VehicleMovable[][] _rings = null!;
    private int[] _front = null!;
    private int[] _laneStart = null!;
    private int _completions;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var cameraObject = new SceneObject(_scene, "Main Camera", active: false);
        cameraObject.Transform.Position = new Vector3(0, 300, -200);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var camera = cameraObject.AddComponent<Camera>();
        var controllers = new SceneObject(_scene, "SceneControllers", active: false);
        EconomyControllers.AddTo(controllers);
        _processing = controllers.GetComponent<ControlPointsController>()!;

        var world = new SceneObject(_scene, "World", active: false);
        world.AddComponent(new GraphBuilder());
        Road(world, new Vector3(0, 0, -40), new Vector3(0, 0, 0));
        var sites = new SceneObject[Lanes];
        for (var i = 0; i < Lanes; i++)
        {
            var x = LaneX(i);
            Road(world, new Vector3(0, 0, 0), new Vector3(x, 0, LaneEntry));
            Road(world, new Vector3(x, 0, LaneEntry), new Vector3(x, 0, SiteZ), new Vector3(x, 0, LaneLength), new Vector3(0, 0, LaneLength + 60));
            sites[i] = Point(world, new Vector3(x, 0, SiteZ), NavigationNodeType.MetaPoint);
            sites[i].AddComponent(new BenchSite { id = i });
        }
        Road(world, new Vector3(0, 0, LaneLength + 60), new Vector3(0, 0, LaneLength + 100));
        Point(world, new Vector3(0, 0, -40), NavigationNodeType.Start);
        Point(world, new Vector3(0, 0, LaneLength + 100), NavigationNodeType.End);

        var container = new Container();
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        new GameInstaller(_scene, settings, new MemoryDocumentDB()) { cam = camera }.InstallBindings(container);
        var injector = container.Build(_scene);
        T Get<T>() => (T)container.Provider!.GetService(typeof(T))!;
        var signal = Get<ISignal>();
        injector.InjectScene(_scene);
        cameraObject.SetActive(true);
        controllers.SetActive(true);
        world.SetActive(true);
        _scene.Frame(Dt); // the graph is built and published
        signal.GetDispatcher<GameStatus>().Value = GameStatus.Running;

        // Every site built at level 1 of the generic type, with its coin anchor, as the world's sites would be.
        var state = Get<ControlPointsState>();
        var anchors = Get<ControlPointRewardTransform>();
        var config = Get<ControlPointConfigDB>().Get(ControlPointTypeId.Generic);
        for (var i = 0; i < Lanes; i++)
        {
            var entry = state.Get(state.Put(ControlPointStateEntry.Empty));
            entry.level = 1;
            entry.typeId = ControlPointTypeId.Generic;
            entry.config = config;
            state.Update(entry);
            anchors.Add(i, sites[i].Transform);
        }
        signal.GetObservable<ProcessControlComplete>().Skip(1).Subscribe(this, static (_, self) => self._completions++);

        var factory = Get<SceneObjectFactory>();
        var model = new VehicleData { typeId = VehicleTypeId.Car, name = "Car", size = new Vector3(1.7f, 1.2f, 3.4f), colour = "#d9443a", speed = 6f };
        var template = new VehicleTemplate(model);
        var graph = signal.GetDispatcher<Graph>().Value;
        var fork = graph.GetEdges(graph.GetEdge(graph.GetEdges(graph.StartPointIndex)[0]).endIndex);
        _rings = new VehicleMovable[Lanes][];
        _front = new int[Lanes];
        _laneStart = new int[Lanes];
        for (var l = 0; l < Lanes; l++)
        {
            // Only this lane has rights while its vehicles are placed, so their first choice takes it.
            for (var k = 0; k < fork.Count; k++)
                graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(k == l ? TraversalEdgeAllow.Car : TraversalEdgeAllow.None));
            _rings[l] = new VehicleMovable[PerLane];
            for (var n = 0; n < PerLane; n++)
            {
                var v = factory.Create(template);
                v.GetComponent<VehicleManager>()!.SetPassenger(4 + n % 4);
                var nav = v.GetComponent<VehicleManager>()!.Navigation;
                nav.Tick(41f);
                nav.Tick(400f);
                _laneStart[l] = nav.CurrentEdge.startIndex;
                // Spread over the lane before the site, 8 apart, the last one 20 short of it.
                nav.Tick(SiteZ - LaneEntry - 20f - n * 8f);
                nav.Tick(0f);
                v.Transform.SetPositionAndRotation(nav.Position, nav.Rotation);
                _rings[l][n] = v.GetComponent<VehicleMovable>()!;
            }
        }
        for (var k = 0; k < fork.Count; k++) graph.UpdateEdge(fork[k], graph.GetEdge(fork[k]).WithAllow(TraversalEdgeAllow.Car));
        if (graph.GetEdges(_laneStart[0]).Count != 1) throw new InvalidOperationException("a lane's long road does not start at a point of its own");

        for (var i = 0; i < 600; i++) Frame(); // warm: every lane's head reaches its site and the lists reach their size
        Processing();
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Frame(Dt);
        LaneRings.Recycle(_rings, _front, _laneStart, Vector3.UnitZ, RecycleZ);
    }

    /// <summary>A run whose sites stopped processing fails instead of passing as a fast frame.</summary>
    [GlobalCleanup]
    public void Processing()
    {
        if (_processing.TaskCount < Lanes / 4)
            throw new InvalidOperationException($"only {_processing.TaskCount} vehicles are being processed");
        if (_completions < Lanes) throw new InvalidOperationException($"only {_completions} vehicles were processed");
    }

    private static float LaneX(int lane) => (lane - Lanes / 2) * 12f;

    private static void Road(SceneObject parent, params Vector3[] points) =>
        new SceneObject("road", parent).AddComponent(new NavigationRoad { controlPoints = points, width = 3f });

    private static SceneObject Point(SceneObject parent, Vector3 at, NavigationNodeType type)
    {
        var o = new SceneObject(type.ToString(), parent);
        o.Transform.Position = at;
        o.AddComponent(new NavigationPoint { navigationNodeType = type });
        return o;
    }
}
