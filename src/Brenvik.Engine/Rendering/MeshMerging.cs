using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>What the mesh mergers (roads, still batches) share: copying a source in, and telling whether a copy still holds.</summary>
internal static class MeshMerging
{
    /// <summary>
    /// Copies <paramref name="mesh"/>'s vertices into the merged arrays at <paramref name="v"/> (white where it
    /// has no colours) and its triangles at <paramref name="t"/>, renumbered; moves both past what it wrote.
    /// </summary>
    public static void Append(Mesh mesh, Vector3[] positions, Vector3[] normals, Color[] colors, int[] tris, ref int v, ref int t)
    {
        mesh.Positions.CopyTo(positions, v);
        mesh.Normals.CopyTo(normals, v);
        if (mesh.Colors is not null) mesh.Colors.CopyTo(colors, v);
        else colors.AsSpan(v, mesh.VertexCount).Fill(Color.White);
        foreach (var index in mesh.Indices) tris[t++] = v + index;
        v += mesh.VertexCount;
    }

    /// <summary>Whether a copy made from <paramref name="made"/> still holds for <paramref name="wanted"/>: the same sources, at the same versions, in order.</summary>
    public static bool SameSources<T>(List<(T Source, int Version)> made, List<(T Source, int Version)> wanted) where T : class
    {
        if (made.Count != wanted.Count) return false;
        for (var i = 0; i < made.Count; i++)
            if (!ReferenceEquals(made[i].Source, wanted[i].Source) || made[i].Version != wanted[i].Version) return false;
        return true;
    }
}
