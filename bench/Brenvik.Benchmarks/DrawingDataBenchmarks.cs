using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Benchmarks;

/// <summary>The per-frame work the backend asks of the drawing data: gathering it, and simulating particles.</summary>
[MemoryDiagnoser]
public class DrawingDataBenchmarks
{
    private sealed class Line : IPathCurve
    {
        public double Length => 100;
        public Vector3 Evaluate(double percent) => new(0, 0, 100 * (float)percent);
        public Vector3 Tangent(double percent) => Vector3.UnitZ;
    }

    private Scene _scene = null!;
    private RenderQueue _queue = null!;
    private ParticleSystem _particles = null!;
    private PathMesh _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        // About a large world's worth: 300 vehicles of three parts each, plus decor.
        for (var i = 0; i < 300; i++)
        {
            var v = new SceneObject(_scene, "vehicle");
            v.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
            for (var k = 0; k < 2; k++) new SceneObject("part", v).AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cylinder;
        }
        var fx = new SceneObject(_scene, "fx");
        _particles = fx.AddComponent<ParticleSystem>();
        _particles.MaxParticles = 256;
        _particles.Looping = true;
        _particles.EmissionRate = 200;
        _particles.Play();
        _path = new SceneObject(_scene, "road").AddComponent<PathMesh>();
        _path.Curve = new Line();
        _queue = new RenderQueue();
        _queue.Collect(_scene);
    }

    [Benchmark]
    public int CollectDrawingData()
    {
        _queue.Collect(_scene);
        return _queue.Meshes.Count;
    }

    [Benchmark]
    public int SimulateParticles()
    {
        _particles.Simulate(1f / 60f);
        return _particles.AliveCount;
    }

    [Benchmark]
    public int MoveRoadClip()
    {
        // What a finger tracing a road costs per sample: the clip moves, the mesh stays.
        _path.ClipUpper = (_path.ClipUpper + 0.01f) % 1f;
        return _path.Mesh.Version;
    }

    [Benchmark]
    public int BuildRoadMesh()
    {
        _path.Rebuild();
        return _path.Mesh.VertexCount;
    }
}
