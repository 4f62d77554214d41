using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Sorts a frame's mesh renderers into <see cref="MeshBatch"/>es, one per mesh and material, and leaves
/// out the ones outside the view. A world is built from a handful of shared meshes (cubes, cylinders,
/// the scenery's low-poly shapes), so hundreds of renderers become a few draws, each uploading its
/// uniforms once. Batches follow the order in which their first renderer came, and keep their
/// renderers' order. Batches and their arrays are reused: a warm frame allocates nothing.
/// </summary>
public sealed class MeshInstanceBatcher
{
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<(Mesh, bool Unlit, bool Transparent), MeshBatch> _batches = new();
    private readonly Dictionary<Mesh, (int Version, Vector3 Centre, float Radius)> _spheres = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Mesh, bool, bool)> _stale = new();
    private long _frame;

    /// <summary>This frame's opaque batches, none of them empty.</summary>
    public List<MeshBatch> Opaque { get; } = new();

    /// <summary>This frame's batches of renderers whose colour is not fully opaque.</summary>
    public List<MeshBatch> Transparent { get; } = new();

    /// <summary>Renderers of the last <see cref="Build"/> kept out for lying outside the view.</summary>
    public int Culled { get; private set; }

    public void Build(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum view)
    {
        _frame++;
        for (var i = 0; i < Opaque.Count; i++) Opaque[i].Clear();
        for (var i = 0; i < Transparent.Count; i++) Transparent[i].Clear();
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || mesh.Indices.Length == 0) continue;
            var world = r.Transform.LocalToWorld;
            var (centre, radius) = Sphere(mesh);
            var reach = radius * MaxScale(world);
            if (!view.Intersects(Vector3.Transform(centre, world), reach))
            {
                Culled++;
                continue;
            }
            var transparent = r.Color.A < 1f;
            var key = (mesh, r.Unlit, transparent);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new MeshBatch(mesh, r.Unlit, transparent);
                _batches.Add(key, batch);
            }
            if (batch.Count == 0)
            {
                batch.LastUsed = _frame;
                (transparent ? Transparent : Opaque).Add(batch);
            }
            batch.Add(Pack(world, r.Color), reach);
        }
        if (_frame % 120 == 0) Evict();
    }

    /// <summary>Whether the mesh drawn with <paramref name="world"/> may show in the view.</summary>
    public bool IsInView(Mesh mesh, in Matrix4x4 world, in ViewFrustum view)
    {
        var (centre, radius) = Sphere(mesh);
        return view.Intersects(Vector3.Transform(centre, world), radius * MaxScale(world));
    }

    /// <summary>
    /// An affine world matrix with the tint written into its fourth column (M14, M24, M34, M44 are
    /// red, green, blue, alpha), where an affine matrix only holds 0, 0, 0, 1: the instance carries its
    /// colour without a second buffer. The shader reads the tint and restores the column.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color tint)
    {
        var m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        return m;
    }

    private (Vector3 Centre, float Radius) Sphere(Mesh mesh)
    {
        if (_spheres.TryGetValue(mesh, out var s) && s.Version == mesh.Version) return (s.Centre, s.Radius);
        var (min, max) = mesh.Bounds();
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in mesh.Positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        _spheres[mesh] = (mesh.Version, centre, radius);
        return (centre, radius);
    }

    // The longest of the transformed axes bounds how far the matrix can stretch the sphere.
    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // Batches of meshes no longer drawn (an old world's ground) are let go with their meshes.
    private void Evict()
    {
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsed > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _batches.Remove(key);
            _spheres.Remove(key.Item1);
        }
        _stale.Clear();
    }
}
