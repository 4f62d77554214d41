using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Level.World;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Benchmarks.Core;

/// <summary>
/// One frame of the real game scene as the headless game runs it: booted from content on a save folder
/// of its own, the level started with the play button, and every controller, screen and site of the scene
/// updating. The world is the first world's with its road drawn out into one long straight road along z
/// (as the worlds run), carrying N cars 8 apart that all drive: the front car is put back behind the last
/// one before it reaches the end, so no car ever arrives, waits or queues.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmarks
{
    private const float Spacing = 8f;
    // Far enough from the road's end that the front car never reaches it before it is put back.
    private const float EndMargin = 30f;
    // Where a car put back lands at the least: just past the start, so it still crosses the border volume.
    private const float Lead = 1f;

    private string _saveDir = null!;
    private Scene _scene = null!;
    private HeadlessHost _host = null!;
    private GameSession _session = null!;
    private ISignalDispatcher<GameStatus> _status = null!;
    // Front first: _cars[_front] is the one farthest along, the one before it in the ring the last.
    private VehicleMovable[] _cars = null!;
    private int _front;
    private int _startPoint;
    private float _startZ;
    private float _recycleZ;

    [Params(50, 100, 300, 1000)]
    public int Vehicles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        _saveDir = Directory.CreateTempSubdirectory("brenvik-bench-").FullName;
        _scene = new Scene { Strict = true };
        _host = new HeadlessHost(_scene);
        var finger = new ScriptedInputSource();
        _scene.Input.Source = finger;
        _session = GameScene.Boot(_scene, content, _saveDir, language: "en");
        var bus = _session.Get<ISignal>();
        _status = bus.GetDispatcher<GameStatus>();
        _host.Run(2);

        var loaded = ContentLoader.Load(content);
        var first = ((WorldTemplate)loaded.WorldList.levels[0].Prefab).Data;
        _startZ = first.start.Z;
        _recycleZ = _startZ + Lead + Vehicles * Spacing;
        var world = LongRoad(first, _recycleZ + EndMargin);
        bus.GetDispatcher<WorldData>().Value = new WorldData(first.id, new WorldTemplate(world),
            new SpawnerSequence([], []), loaded.Profiles[first.vehicles]);
        _host.Run(2);
        Tap(finger, _session.Screens.PlayButton);
        if (_status.Value != GameStatus.Running) throw new InvalidOperationException($"the level did not start: {_status.Value}");

        // The spawner builds each car as it would from the sequence; the cars are then set out along the road.
        var spawn = bus.GetDispatcher<SpawnerVehicleIdMessage>();
        for (var i = 0; i < Vehicles; i++) spawn.Value = new SpawnerVehicleIdMessage(new SpawnerEntry(0f, VehicleTypeId.Car, 1), false);
        var spawned = _session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!.Spawned;
        if (spawned.Count != Vehicles) throw new InvalidOperationException($"{spawned.Count} cars spawned, not {Vehicles}");
        _cars = new VehicleMovable[Vehicles];
        _startPoint = spawned[0].GetComponent<VehicleMovable>()!.Navigation!.Graph.StartPointIndex;
        for (var i = 0; i < Vehicles; i++)
        {
            var car = spawned[i].GetComponent<VehicleMovable>()!;
            _cars[i] = car;
            // Car 0 leads, the last one is nearest the start.
            Place(car, Lead + (Vehicles - 1 - i) * Spacing);
        }
        _front = 0;

        var before = new Vector3[Vehicles];
        for (var i = 0; i < Vehicles; i++) before[i] = _cars[i].Transform.Position;
        for (var i = 0; i < 120; i++) Frame(); // warm: starts, first look-aheads, caches, lists at their size
        for (var i = 0; i < Vehicles; i++)
            if (Vector3.Distance(before[i], _cars[i].Transform.Position) < 5f)
                throw new InvalidOperationException($"car {i} stands still at {_cars[i].Transform.Position}");
        CheckDriving();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Run(1);
        var car = _cars[_front];
        var z = car.Navigation!.Position.Z;
        if (z < _recycleZ) return;
        // One ring length back: every car keeps its place in the ring, so the gaps never drift.
        Place(car, z - _startZ - Vehicles * Spacing);
        _front = (_front + 1) % _cars.Length;
    }

    /// <summary>A run that ended the level, or in which a car stopped, fails instead of passing as a fast frame.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        try { CheckDriving(); }
        finally
        {
            _session.Dispose();
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    private void CheckDriving()
    {
        if (_scene.Fault is not null) throw new InvalidOperationException($"the scene faulted: {_scene.Fault.Message}");
        if (_status.Value != GameStatus.Running) throw new InvalidOperationException($"the level is no longer running: {_status.Value}");
        foreach (var car in _cars)
            if (car.VehiclePause.IsPaused || car.Navigation!.CurrentState != GraphNavigation.State.Running)
                throw new InvalidOperationException($"a car stands still at {car.Transform.Position}");
    }

    // Onto the start of the road, then the distance along it, body and walk together.
    private void Place(VehicleMovable car, float distance)
    {
        var nav = car.Navigation!;
        nav.NextEdge(_startPoint);
        nav.Tick(distance);
        nav.Tick(0f);
        car.Transform.SetPositionAndRotation(nav.Position, nav.Rotation);
    }

    /// <summary>The world with one straight road from its start along +z, and no sites to stop at.</summary>
    private static WorldFile LongRoad(WorldFile w, float endZ)
    {
        var start = w.start;
        var end = new Vector3(start.X, start.Y, endZ);
        return new WorldFile
        {
            id = w.id,
            name = w.name,
            sequence = w.sequence,
            vehicles = w.vehicles,
            ground = w.ground,
            roads = [new RoadData { points = [start, Vector3.Lerp(start, end, 0.5f), end], width = 3f, dustyRoad = false, startDrawPercent = 0f, endDrawPercent = 1f }],
            start = start,
            end = end,
            sites = [],
            spawn = w.spawn,
            border = w.border,
            camera = w.camera,
            decor = w.decor,
        };
    }

    private void Tap(ScriptedInputSource finger, Component button)
    {
        finger.Press(button.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        _host.Run(1);
        finger.Release();
        _host.Run(1);
    }
}
