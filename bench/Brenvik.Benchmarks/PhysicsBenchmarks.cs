/*
 * Times 300 sphere overlap queries in a scene of 300 colliders, half spheres and half turned
 * boxes, scattered over a 100 by 100 area. Setup draws colliders and query points from a seeded
 * generator, so each run asks the same questions. Both benchmarks return the summed query results,
 * which keeps the work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Physics;

namespace Brenvik.Benchmarks;

/// <summary>300 sphere overlap queries among 300 colliders, with and without a refresh of the broad phase.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// One list is passed to each query, so the benchmark creates none of its own per call.
    /// </summary>
    private readonly List<Collider> _results = new(64);
    private Scene _scene = null!;
    private Vector3[] _queries = null!;
    private Transform _mover = null!;
    private int _mask;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var rng = new Random(5);
        var vehicle = Layers.NameToLayer("Vehicle");
        _mask = LayerMask.GetMask("Vehicle");
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject(_scene, $"c{i}") { Layer = vehicle };
            o.Transform.Position = new Vector3(rng.NextSingle() * 100, 0, rng.NextSingle() * 100);
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.6f;
            else
            {
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6);
                o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2.5f);
            }
            if (i == 0) _mover = o.Transform;
        }
        _queries = new Vector3[300];
        for (var i = 0; i < _queries.Length; i++) _queries[i] = new Vector3(rng.NextSingle() * 100, 0, rng.NextSingle() * 100);
        // A query before measuring, so that Overlap300 does not pay for the first refresh of the
        // shapes.
        _scene.Physics.OverlapSphere(Vector3.Zero, 1f, _mask, _results);
    }

    [Benchmark]
    public int Overlap300()
    {
        var n = 0;
        foreach (var q in _queries) n += _scene.Physics.OverlapSphere(q, 0.5f, _mask, _results);
        return n;
    }

    /// <summary>One collider moved before the queries: the first query refreshes all 300 shapes.</summary>
    [Benchmark]
    public int Overlap300AfterAMove()
    {
        // The moves add up: after 1000 invocations the collider is 1 further along x.
        _mover.Position += new Vector3(0.001f, 0, 0);
        var n = 0;
        foreach (var q in _queries) n += _scene.Physics.OverlapSphere(q, 0.5f, _mask, _results);
        return n;
    }
}
