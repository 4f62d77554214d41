using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Physics;

namespace Brenvik.Benchmarks;

/// <summary>
/// One physics step of trigger detection among 300 colliders as a level holds them: most stand still
/// (sites, their barriers, a queue waiting), a third of them triggers, many pairs touching and staying;
/// <see cref="Moving"/> of them move a little before each step.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmarks
{
    private const float Step = 0.02f;
    private Scene _scene = null!;
    private Transform[] _movers = null!;
    private Vector3[] _home = null!;
    private int _frame;

    [Params(0, 10, 300)]
    public int Moving { get; set; }

    private sealed class Listener : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public int Count;
        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerStay(Collider other) => Count++;
        public void OnTriggerExit(Collider other) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var rng = new Random(7);
        var all = new List<Transform>();
        for (var i = 0; i < 300; i++)
        {
            // Rows along z, close enough that neighbours touch.
            var o = new SceneObject(_scene, $"c{i}") { Layer = Layers.NameToLayer(i % 3 == 0 ? "Default" : "Vehicle") };
            o.Transform.Position = new Vector3(i % 10 * 6f, 0, i / 10 * 2.2f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 0.3f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.5f, i % 3 == 0 ? 4f : 2f);
            box.IsTrigger = i % 3 == 0;
            o.AddComponent<Listener>();
            all.Add(o.Transform);
        }
        var border = new SceneObject(_scene, "border");
        border.Transform.Position = new Vector3(27, 0, 33);
        var volume = border.AddComponent<BoxCollider>();
        volume.Size = new Vector3(60, 4, 20);
        volume.IsTrigger = true;
        border.AddComponent<Listener>();

        _movers = all.OrderBy(_ => rng.Next()).Take(Moving).ToArray();
        _home = _movers.Select(t => t.Position).ToArray();
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Back and forth along z by a few centimetres, so that contacts persist and some change.
        var dz = (_frame++ & 1) == 0 ? 0.05f : 0f;
        for (var i = 0; i < _movers.Length; i++) _movers[i].Position = _home[i] + new Vector3(0, 0, dz);
        _scene.Frame(Step);
    }
}
