/*
 * Times one Frame call of 1/60 s on three prebuilt scenes: an empty one as the baseline, one with
 * 500 spinning objects, and one with 300 cars, a trigger box and 20 tweens. Setup builds all three
 * and runs 120 frames on each before anything is measured. The scenes keep their state from one
 * invocation to the next, so their content has to go on for ever: cars wrap round and tweens loop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Tweens;

namespace Brenvik.Benchmarks;

/// <summary>Cost and allocation of one steady headless frame (1/60 s).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private Scene _empty = null!;
    private Scene _updating = null!;
    private Scene _traffic = null!;

    private sealed class Spinner : Component, IUpdatable
    {
        private float _angle;

        public void Update()
        {
            _angle += Scene.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
        }
    }

    /// <summary>Drives along x and looks ahead with a sphere every fixed step, as the vehicles do.</summary>
    private sealed class Car : Component, IUpdatable, IFixedUpdatable, ITriggerEnter, ITriggerExit
    {
        private static readonly int Vehicle = LayerMask.GetMask("Vehicle");
        public float Speed;
        public bool Blocked;
        public int Inside;

        public void Update()
        {
            var p = Transform.Position;
            p.X += Speed * Scene.Time.DeltaTime;
            // Subtracting keeps the overshoot, so 100.05 becomes 0.05. One subtraction is enough,
            // since a car moves at most 6 / 60 = 0.1 per frame.
            if (p.X > 100f) p.X -= 100f;
            Transform.Position = p;
        }

        /// <summary>
        /// The sphere spans x + 0.7 to x + 1.7, clear of the car's own box, which reaches only x +
        /// 0.5 when centred on it.
        /// </summary>
        public void FixedUpdate() => Blocked = Scene.Physics.CheckSphere(Transform.Position + new Vector3(1.2f, 0, 0), 0.5f, Vehicle);
        public void OnTriggerEnter(Collider other) => Inside++;
        public void OnTriggerExit(Collider other) => Inside--;
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new Scene();

        _updating = new Scene();
        for (var i = 0; i < 500; i++) new SceneObject(_updating, $"o{i}").AddComponent<Spinner>();

        _traffic = new Scene();
        // A fixed seed gives the same positions and speeds on each run, so results can be
        // compared.
        var rng = new Random(3);
        var vehicle = Layers.NameToLayer("Vehicle");
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject(_traffic, $"car{i}") { Layer = vehicle };
            o.Transform.Position = new Vector3(rng.NextSingle() * 100, 0, rng.NextSingle() * 100);
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
            o.AddComponent(new Car { Speed = 2 + rng.NextSingle() * 4 });
        }
        var border = new SceneObject(_traffic, "border");
        // The box spans x 90 to 100, so a car enters it shortly before it wraps and leaves it by
        // wrapping.
        border.Transform.Position = new Vector3(95, 0, 50);
        var trigger = border.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(10, 2, 100);
        trigger.IsTrigger = true;
        // A few screen animations that never end, as the interface has.
        var ui = new SceneObject(_traffic, "ui");
        for (var i = 0; i < 20; i++)
            _traffic.Tweens.To(1f, 1.2f, 0.5f, v => ui.Transform.LocalScale = new Vector3(v)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        foreach (var s in new[] { _empty, _updating, _traffic })
            for (var i = 0; i < 120; i++) s.Frame(Dt);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Frame(Dt);

    [Benchmark]
    public void FrameWith500Updates() => _updating.Frame(Dt);

    [Benchmark]
    public void FrameWith300CarsTriggersAndTweens() => _traffic.Frame(Dt);
}
