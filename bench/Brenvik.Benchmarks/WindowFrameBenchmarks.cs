/*
 * Boots the game in a real window, adds N vehicles and times one host step per invocation. Setup
 * opens the window, boots the session on a temporary save folder, lets the scene run a few frames,
 * hands the spawned vehicles to Lanes and warms up. Cleanup stores the draw calls and frame
 * percentile in the static Measured table, from which MeasuredColumn fills two extra columns of
 * the summary. That hand-over relies on the benchmark running in the same process as the
 * reporting.
 */
using System.Collections.Concurrent;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Brenvik.Engine;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Benchmarks;

/// <summary>
/// A frame of the real game window (540 x 960, uncapped, default anti-aliasing) over world 1 with N of
/// its vehicles driving in lanes across the view. Needs a display (xvfb-run under CI); runs in process,
/// since the GL context belongs to the thread that made it. Besides the time, the table shows the
/// scene's draw calls and the 99th percentile of the frames the host measured itself.
/// </summary>
[Config(typeof(WindowConfig))]
public class WindowFrameBenchmarks
{
    /// <summary>
    /// Keyed by vehicle count. It is static because the columns are created by the config and hold
    /// no reference to the benchmark instance.
    /// </summary>
    private static readonly ConcurrentDictionary<int, (int DrawCalls, double P99Ms)> Measured = new();

    private Scene _scene = null!;
    private RaylibHost _host = null!;
    private GameSession _session = null!;
    private string _saveDir = null!;

    [Params(50, 150)]
    public int Vehicles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Checked first, so a missing display fails before a folder or window exists. An empty
        // DISPLAY counts as missing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the window benchmark needs a display: run it under xvfb-run");
        _saveDir = Directory.CreateTempSubdirectory("brenvik-bench-").FullName;
        _scene = new Scene();
        _host = new RaylibHost(_scene, RaylibHost.DefaultWidth, RaylibHost.DefaultHeight);
        _session = GameScene.Boot(_scene, Path.Combine(AppContext.BaseDirectory, "content"), _saveDir);
        // With a frame rate cap, a step would include waiting, and the benchmark would measure the
        // cap.
        _host.RequestFrameRate(0, 0);
        // Spawn needs the vehicle profile published on the bus and Lanes needs a camera in the
        // scene, so the game gets a few frames first.
        for (var i = 0; i < 5; i++) _host.Step();
        _scene.AddTickable(new Lanes(_scene, Spawn()));
        for (var i = 0; i < 120; i++) _host.Step();
        // Drops the times of the boot and of the 120 frames above, which would otherwise distort
        // the 99th percentile.
        _host.FrameTimes.Clear();
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Read before the host is disposed. The draw calls are a single reading at the end of the
        // run, not an average.
        Measured[Vehicles] = (_host.SceneDrawCalls, _host.FrameTimes.Percentile(99));
        _host.Dispose();
        _session.Dispose();
        // The folder goes last, after the session that was booted on it is disposed.
        Directory.Delete(_saveDir, recursive: true);
    }

    // The world's own vehicle templates, built by the game's factory; the agent is switched off so the
    // lanes, not the road graph, move them.
    private List<SceneObject> Spawn()
    {
        var profile = _session.Get<ISignal>().GetDispatcher<SpawnerVehicleProfile>().Value
            ?? throw new InvalidOperationException("world 1 published no vehicle profile");
        var factory = _session.Get<SceneObjectFactory>();
        var vehicles = new List<SceneObject>(Vehicles);
        for (var i = 0; i < Vehicles; i++)
        {
            // Takes the profile's entries in turn and starts over when they run out. The profile
            // needs at least one entry, or the remainder throws.
            var v = factory.Create(profile.entries[i % profile.entries.Count].template);
            v.GetComponent<VehicleMovable>()!.Enabled = false;
            v.GetComponent<VehicleCollision>()!.Enabled = false;
            vehicles.Add(v);
        }
        return vehicles;
    }

    /// <summary>Vehicles in ten lanes along z over the ground the camera sees, driving and wrapping round.</summary>
    private sealed class Lanes : ITickable
    {
        private const int LaneCount = 10;
        private const float Speed = 6f;
        private readonly Scene _scene;
        private readonly List<SceneObject> _vehicles;
        private readonly float _left, _right, _near, _far;

        /// <summary>
        /// Works out the visible ground once, so lanes stay where they are if the camera moves
        /// later. The queue is used here only to find the scene's camera.
        /// </summary>
        public Lanes(Scene scene, List<SceneObject> vehicles)
        {
            _scene = scene;
            _vehicles = vehicles;
            var queue = new RenderQueue();
            queue.Collect(scene);
            var camera = queue.Camera ?? throw new InvalidOperationException("no camera in the game scene");
            // Two opposite viewport points, each 10% in from the edges. Which one has the larger X
            // or Z depends on how the camera is turned, hence the Min and Max that follow.
            var (a, b) = (Ground(camera, new Vector2(0.1f, 0.1f)), Ground(camera, new Vector2(0.9f, 0.9f)));
            (_left, _right) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
            (_near, _far) = (MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z));
            for (var i = 0; i < vehicles.Count; i++)
            {
                // Vehicles are dealt across the lanes: number 23 gets lane 3, slot 2.
                var lane = i % LaneCount;
                var slot = i / LaneCount;
                // Rounded up, so a partly filled last row still has a slot: 50 vehicles give 5 per
                // lane, 55 would give 6.
                var perLane = (vehicles.Count + LaneCount - 1) / LaneCount;
                // Adding 0.5 centres a vehicle in its cell: with 50 vehicles the first stands at
                // 5% of the width and 10% of the depth.
                vehicles[i].Transform.LocalPosition = new Vector3(
                    _left + (_right - _left) * (lane + 0.5f) / LaneCount, 0, _near + (_far - _near) * (slot + 0.5f) / perLane);
                vehicles[i].Transform.LocalRotation = Quaternion.Identity;
            }
        }

        public void Tick()
        {
            // Scaled by the length of the frame, so vehicles cover 6 units a second however fast
            // the uncapped window runs.
            var step = Speed * _scene.Time.UnscaledDeltaTime;
            for (var i = 0; i < _vehicles.Count; i++)
            {
                var t = _vehicles[i].Transform;
                var p = t.LocalPosition;
                p.Z += step;
                // Goes to the near edge exactly and drops the overshoot, so even a very long frame
                // leaves the vehicle within range.
                if (p.Z > _far) p.Z = _near;
                t.LocalPosition = p;
            }
        }

        /// <summary>
        /// Finds where the view ray meets the plane y = 0 by solving origin.Y + t * direction.Y =
        /// 0. From height 10 with direction.Y = -0.5, t is 20. The ray must slope downwards from
        /// above the ground: a level one has no solution, and a rising one gives a point behind the
        /// camera.
        /// </summary>
        private static Vector3 Ground(Engine.Cameras.Camera camera, Vector2 viewport)
        {
            var ray = camera.ViewportPointToRay(viewport);
            var t = -ray.Origin.Y / ray.Direction.Y;
            return ray.Origin + ray.Direction * t;
        }
    }

    private sealed class WindowConfig : ManualConfig
    {
        public WindowConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(10));
            AddColumn(new MeasuredColumn("Draw calls", m => m.DrawCalls.ToString()), new MeasuredColumn("P99 frame", m => $"{m.P99Ms:0.00} ms"));
        }
    }

    /// <summary>
    /// A summary column whose cells come from Measured; the format function picks which of the two
    /// stored values to show.
    /// </summary>
    private sealed class MeasuredColumn(string name, Func<(int DrawCalls, double P99Ms), string> format) : IColumn
    {
        /// <summary>
        /// Includes the name, so that the two columns made from this class have different ids.
        /// </summary>
        public string Id => nameof(MeasuredColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name + " as the host measured it over the benchmark's frames";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// The string must match the name of the Vehicles property. A case that never reached
        /// Cleanup has no entry and shows a dash.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            benchmarkCase.Parameters["Vehicles"] is int n && Measured.TryGetValue(n, out var m) ? format(m) : "-";
    }
}
