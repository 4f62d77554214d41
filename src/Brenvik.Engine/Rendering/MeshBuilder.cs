/*
 * Collects vertex attributes in parallel lists and triangles as indices into them, then copies
 * everything into a mesh. Vertices come first: the index each add returns is what triangles refer
 * to. Filling leaves the lists as they are, so the builder can go on growing or be cleared for
 * another shape.
 */
using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>Accumulates vertices and triangles, then fills a <see cref="Mesh"/>. For building, not per frame.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    /// <summary>
    /// Set by the first vertex given an explicit colour; until then the mesh gets null instead of
    /// an all-white array.
    /// </summary>
    private bool _hasColors;
    private bool _hasUvs;

    public int VertexCount => _positions.Count;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        _hasColors = _hasUvs = false;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null, Vector2? uv = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        // A default keeps this list as long as the positions, which Mesh.Set demands.
        _colors.Add(color ?? Color.White);
        _uvs.Add(uv ?? Vector2.Zero);
        _hasColors |= color.HasValue;
        _hasUvs |= uv.HasValue;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds the triangle wound so that its face points along <paramref name="facing"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        // With a=(0,0,0), b=(1,0,0), c=(0,0,1) the cross product is (0,-1,0); facing +Y gives -1,
        // so b and c swap. A zero dot keeps the given order.
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) with one normal and colour.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null,
        Vector2? uvA = null, Vector2? uvB = null, Vector2? uvC = null, Vector2? uvD = null)
    {
        var ia = AddVertex(a, normal, color, uvA);
        var ib = AddVertex(b, normal, color, uvB);
        var ic = AddVertex(c, normal, color, uvC);
        var id = AddVertex(d, normal, color, uvD);
        // Both triangles share the diagonal a-c, and corners may run either way round since
        // winding follows the normal.
        AddTriangleFacing(ia, ib, ic, normal);
        AddTriangleFacing(ia, ic, id, normal);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        Fill(mesh);
        return mesh;
    }

    /// <summary>
    /// Index range and the vertex limit are checked only here, by Mesh.Set, which throws before
    /// changing the mesh.
    /// </summary>
    public void Fill(Mesh mesh) =>
        mesh.Set(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(),
            _hasColors ? _colors.ToArray() : null, _hasUvs ? _uvs.ToArray() : null);
}
