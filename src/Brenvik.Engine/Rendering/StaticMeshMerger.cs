using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Folds the opaque batches that have not moved for a while (scenery, built sites) into merged meshes,
/// lit and unlit alike, as many as the vertex budget needs, so a world's still parts cost one draw
/// instead of one per shape. A batch whose instances change (a site built or upgraded, the
/// view moved) leaves the merge at once and is drawn on its own until it has settled again; a merged
/// mesh is made again only when the batches in it or their contents change, never per frame.
/// </summary>
internal sealed class StaticMeshMerger
{
    /// <summary>Frames a batch must stay the same before it is merged.</summary>
    public const int SettleFrames = 30;

    private readonly List<MergedStatic> _pool = new();
    private readonly List<List<(MeshBatch, int)>> _wanted = new();

    /// <summary>This frame's merged meshes; the batches in them have <see cref="MeshBatch.InMerged"/> set.</summary>
    public List<MergedStatic> Merged { get; } = new();

    /// <param name="batches">The frame's opaque batches.</param>
    /// <param name="skip">A batch left out of any merge (the backdrop, drawn last), or -1.</param>
    public void Build(List<MeshBatch> batches, int skip)
    {
        var count = 0;
        int chunk = -1, used = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            b.InMerged = false;
            Observe(b);
            if (i == skip || b.SteadyFrames < SettleFrames) continue;
            var vertices = b.Mesh.VertexCount * b.Count;
            if (vertices > Mesh.MaxVertices) continue;
            if (chunk < 0 || used + vertices > Mesh.MaxVertices)
            {
                chunk = Start(ref count);
                used = 0;
            }
            used += vertices;
            _wanted[chunk].Add((b, b.Mesh.Version));
            b.InMerged = true;
        }
        Merged.Clear();
        for (var c = 0; c < count; c++)
        {
            var merged = _pool[c];
            // A batch that changed has left the merge for a frame at least, so the batches and their meshes'
            // versions tell whether the copy still holds.
            if (!MeshMerging.SameSources(merged.Sources, _wanted[c])) merged.Fill(_wanted[c]);
            Merged.Add(merged);
        }
    }

    // Compares the batch with what it held last frame; a change restarts its count.
    private static void Observe(MeshBatch b)
    {
        var now = b.Instances;
        if (b.SeenCount == now.Length && now.SequenceEqual(b.Seen.AsSpan(0, b.SeenCount)))
        {
            if (b.SteadyFrames < int.MaxValue) b.SteadyFrames++;
            return;
        }
        if (b.Seen.Length < now.Length) b.Seen = new Matrix4x4[b.Buffer.Length];
        now.CopyTo(b.Seen);
        b.SeenCount = now.Length;
        b.SteadyFrames = 0;
    }

    private int Start(ref int count)
    {
        if (count == _pool.Count)
        {
            _pool.Add(new MergedStatic());
            _wanted.Add(new List<(MeshBatch, int)>());
        }
        _wanted[count].Clear();
        return count++;
    }
}
