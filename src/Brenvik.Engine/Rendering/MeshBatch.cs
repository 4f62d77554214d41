using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Every visible copy of one mesh in one material (lit or unlit, opaque or see-through) for this frame:
/// one instanced draw. Each instance is its world matrix with the tint in the fourth column, see
/// <see cref="MeshInstanceBatcher.Pack"/>.
/// </summary>
public sealed class MeshBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[8];

    internal MeshBatch(Mesh mesh, bool unlit, bool transparent)
    {
        Mesh = mesh;
        Unlit = unlit;
        Transparent = transparent;
    }

    public Mesh Mesh { get; }
    public bool Unlit { get; }
    public bool Transparent { get; }
    public int Count { get; private set; }

    /// <summary>The largest bounding radius among the instances, in world units.</summary>
    public float Reach { get; private set; }

    public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, Count);

    /// <summary>The backing array (at least <see cref="Count"/> long), for handing to a native call.</summary>
    public Matrix4x4[] Buffer => _instances;

    internal long LastUsed;

    // What the static merger last saw of this batch: a copy of its instances, and how many frames in a
    // row they stayed the same.
    internal Matrix4x4[] Seen = [];
    internal int SeenCount;
    internal int SteadyFrames;

    /// <summary>Drawn this frame as part of a merged static mesh rather than on its own.</summary>
    internal bool InMerged;

    internal void Clear()
    {
        Count = 0;
        Reach = 0f;
    }

    internal void Add(in Matrix4x4 packed, float reach)
    {
        Reach = MathF.Max(Reach, reach);
        // Grows to the largest frame seen and stays there, so steady frames allocate nothing.
        if (Count == _instances.Length) Array.Resize(ref _instances, Count * 2);
        _instances[Count++] = packed;
    }
}
