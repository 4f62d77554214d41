using System.Numerics;
using Brenvik.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU, keyed by instance and re-uploaded when their version changes.
/// Meshes not drawn for a while (an old world's roads) are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 300;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
        // Instance matrices live in one buffer per mesh, kept between frames and grown when a batch outgrows it.
        public uint InstanceBuffer;
        public int InstanceCapacity;
    }

    private const int GlFloat = 0x1406;

    private readonly Dictionary<Rendering.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rendering.Mesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when it has nothing to draw.</summary>
    public bool TryGet(Rendering.Mesh mesh, long frame, out RlMesh gpu)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0)
        {
            gpu = default;
            return false;
        }
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries.Add(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            Release(e);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return true;
    }

    public void Evict(long frame)
    {
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }

    /// <summary>
    /// Copies a batch's instance matrices into the mesh's instance buffer (after <see cref="TryGet"/>), feeding
    /// them to the four attributes from <paramref name="location"/> on, one matrix per instance.
    /// </summary>
    public void UploadInstances(Rendering.Mesh mesh, int location, Matrix4x4* transforms, int count)
    {
        var e = _entries[mesh];
        var bytes = count * sizeof(Matrix4x4);
        if (e.InstanceCapacity < count)
        {
            if (e.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(e.InstanceBuffer);
            e.InstanceCapacity = Math.Max(count, e.InstanceCapacity * 2);
            // The vertex array remembers which buffer its attributes read, so they are wired once per buffer.
            Rlgl.EnableVertexArray(e.Gpu.VaoId);
            e.InstanceBuffer = Rlgl.LoadVertexBuffer(null, e.InstanceCapacity * sizeof(Matrix4x4), true);
            WireMatrices(location, divisor: 1);
        }
        Rlgl.UpdateVertexBuffer(e.InstanceBuffer, transforms, bytes, 0);
    }

    /// <summary>
    /// Feeds one matrix per vertex (after <see cref="TryGet"/>) to the four attributes from
    /// <paramref name="location"/> on: a merged mesh's instance matrices. Uploaded once per mesh version.
    /// </summary>
    public void UploadVertexTransforms(Rendering.Mesh mesh, int location, Matrix4x4[] transforms)
    {
        var e = _entries[mesh];
        if (e.InstanceBuffer != 0 && e.InstanceCapacity < 0) return;
        if (e.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(e.InstanceBuffer);
        Rlgl.EnableVertexArray(e.Gpu.VaoId);
        fixed (Matrix4x4* data = transforms)
            e.InstanceBuffer = Rlgl.LoadVertexBuffer(data, transforms.Length * sizeof(Matrix4x4), false);
        // A negative capacity marks the buffer as read per vertex, never to be reused for instances.
        e.InstanceCapacity = -1;
        WireMatrices(location, divisor: 0);
    }

    // Points the four attributes from location on at the bound buffer, a matrix per instance (divisor 1)
    // or per vertex (0), and unbinds the vertex array that remembers it.
    private static void WireMatrices(int location, int divisor)
    {
        if (location >= 0)
            for (var i = 0; i < 4; i++)
            {
                Rlgl.EnableVertexAttribute((uint)(location + i));
                Rlgl.SetVertexAttribute((uint)(location + i), 4, GlFloat, false, sizeof(Matrix4x4), i * sizeof(Vector4));
                Rlgl.SetVertexAttributeDivisor((uint)(location + i), divisor);
            }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Release(Entry e)
    {
        if (e.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(e.InstanceBuffer);
        e.InstanceBuffer = 0;
        e.InstanceCapacity = 0;
        Raylib_cs.Raylib.UnloadMesh(e.Gpu);
    }

    private static RlMesh Upload(Rendering.Mesh m)
    {
        var gpu = new RlMesh(m.VertexCount, m.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        m.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        m.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var uv = gpu.TexCoordsAs<Vector2>();
        if (m.TexCoords is not null) m.TexCoords.AsSpan().CopyTo(uv);
        else uv.Clear();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        if (m.Colors is not null)
            for (var i = 0; i < colors.Length; i++) colors[i] = m.Colors[i].ToRaylib();
        else colors.Fill(new Raylib_cs.Color(255, 255, 255, 255));
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)m.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
