using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Triangle mesh data. The backend uploads it once and again only when <see cref="Version"/> changes,
/// so whoever edits the arrays in place calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>Backends index with 16 bits; larger meshes must be split.</summary>
    public const int MaxVertices = 65536;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Per-vertex colours multiplied with the renderer's colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Texture coordinates; a path mesh keeps the curve percent in X.</summary>
    public Vector2[]? TexCoords { get; private set; }

    /// <summary>Triangles, counter-clockwise when seen from the side the normals face.</summary>
    public int[] Indices { get; private set; } = [];

    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>Replaces the whole data set (arrays are kept, not copied) and bumps the version.</summary>
    public void Set(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? texCoords = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("normals and positions differ in length");
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("colors and positions differ in length");
        if (texCoords is not null && texCoords.Length != positions.Length) throw new ArgumentException("texCoords and positions differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException("index count is not a multiple of 3");
        if (positions.Length > MaxVertices) throw new ArgumentException($"mesh has {positions.Length} vertices, at most {MaxVertices} allowed");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"index {i} out of range");
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        TexCoords = texCoords;
        Version++;
    }

    /// <summary>Axis-aligned bounds of the positions (zero box when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Positions[0];
        var max = min;
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
