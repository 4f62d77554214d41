using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Benchmarks.Input;

/// <summary>
/// One headless frame of the real game scene while the player traces world 1's first road: the finger
/// slides to and fro along the road, each sample is cast onto the ground and projected onto the road's
/// curve, and the mesh clip follows. The range ends past the road so the tracing never completes.
/// </summary>
[MemoryDiagnoser]
public class TracingFrameBenchmarks
{
    private const int Steps = 60;

    private Scene _scene = null!;
    private GameSession _session = null!;
    private string _saveDir = null!;
    private ScriptedInputSource _finger = null!;
    private Vector2[]? _path;
    private PathMesh _road = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        _ = new HeadlessHost(_scene);
        _finger = new ScriptedInputSource();
        _scene.Input.Source = _finger;
        _saveDir = Directory.CreateTempSubdirectory("brenvik-bench-").FullName;
        _session = GameScene.Boot(_scene, Path.Combine(AppContext.BaseDirectory, "content"), _saveDir);
        Frames(4);

        var signal = _session.Get<ISignal>();
        var gate = _scene.Find("Site gate")!.GetComponent<ControlPoint>()!;
        var renderer = _scene.FindAll<NavigationPathRenderer>().Single(r => r.IsPathLinkedToControlPoint(gate.Id));
        _road = renderer.PathGenerator;
        signal.GetDispatcher<DrawingMessage>().Value =
            new DrawingMessage(_road, 0f, 2f, new ControlPointUpgradeMessage(gate.Id, ControlPointTypeId.Generic, true));
        Frames(2);

        var camera = _session.Get<Camera>();
        var curve = _road.Curve!;
        _path = new Vector2[Steps];
        for (var i = 0; i < Steps; i++)
        {
            // Up the road and back down.
            var p = i < Steps / 2 ? 2.0 * i / Steps : 2.0 - 2.0 * i / Steps;
            var s = camera.WorldToScreenPoint(curve.Evaluate(p));
            _path[i] = new Vector2(s.X, s.Y);
        }
        if (FingerDown) _finger.Press(_path[0]);
        Frames(Steps * 2);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (_path is null) _scene.Frame(1f / 60f);
            else Frame();
        }
    }

    /// <summary>The same scene without the finger down: what the tracing adds is the difference.</summary>
    [Params(true, false)]
    public bool FingerDown { get; set; }

    [Benchmark]
    public float Frame()
    {
        _step = (_step + 1) % Steps;
        _finger.MoveTo(_path![_step]);
        _scene.Frame(1f / 60f);
        return _road.ClipUpper;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }
}
