using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Batches that stood still, copied into one mesh: every instance's vertices in order, each vertex
/// carrying its instance's packed matrix in <see cref="Transforms"/>, so the instanced shader draws it
/// with the matrix read per vertex instead of per instance. An unlit batch's matrices carry their alpha
/// negated, which the shader reads as unlit: lit and unlit parts share one draw.
/// </summary>
internal sealed class MergedStatic
{
    public Mesh Mesh { get; } = new("MergedStatic");

    /// <summary>One packed matrix per vertex of <see cref="Mesh"/>, replaced with it.</summary>
    public Matrix4x4[] Transforms { get; private set; } = [];

    // The batches (with their meshes' versions) the copy was made from, in order.
    internal readonly List<(MeshBatch Batch, int Version)> Sources = new();

    // The arrays of the copy before this one. A batch that moves now and then (a barrier) leaves the merge
    // and comes back, so the copy swings between two sizes: the old arrays serve again instead of new ones.
    private (Vector3[] Positions, Vector3[] Normals, Color[] Colors, Matrix4x4[] Transforms, int[] Indices)? _spare;

    internal void Fill(List<(MeshBatch Batch, int Version)> sources)
    {
        int vertices = 0, indices = 0;
        foreach (var (b, _) in sources)
        {
            vertices += b.Mesh.VertexCount * b.Count;
            indices += b.Mesh.Indices.Length * b.Count;
        }
        var (positions, normals, colors, transforms, tris) =
            _spare is { } spare && spare.Positions.Length == vertices && spare.Indices.Length == indices
                ? spare
                : (new Vector3[vertices], new Vector3[vertices], new Color[vertices], new Matrix4x4[vertices], new int[indices]);
        if (Mesh.Colors is { } oldColors) _spare = (Mesh.Positions, Mesh.Normals, oldColors, Transforms, Mesh.Indices);
        int v = 0, t = 0;
        foreach (var (b, _) in sources)
        {
            var m = b.Mesh;
            var instances = b.Instances;
            for (var k = 0; k < instances.Length; k++)
            {
                var packed = instances[k];
                if (b.Unlit) packed.M44 = -packed.M44;
                transforms.AsSpan(v, m.VertexCount).Fill(packed);
                MeshMerging.Append(m, positions, normals, colors, tris, ref v, ref t);
            }
        }
        Mesh.Set(positions, normals, tris, colors);
        Transforms = transforms;
        Sources.Clear();
        Sources.AddRange(sources);
    }
}
