using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Gathers a frame's path meshes into <see cref="PathRun"/>s, so the roads of a world are one draw
/// instead of one each. Paths in world space share runs (as many as fit a run's slots and vertex
/// budget); a path drawn with its own transform gets a run of its own. A run's merged mesh is made
/// again only when its paths or one of their meshes change; the clips, which move while a road is
/// drawn, are only copied. Runs are reused: a warm frame allocates nothing.
/// </summary>
internal sealed class PathRunBatcher
{
    public const int MaxPaths = 32;

    private readonly List<PathRun> _pool = new();
    // This frame's wanted sources of each run, compared with what the run was last merged from.
    private readonly List<List<(Mesh Mesh, int Version)>> _wanted = new();
    private readonly List<Matrix4x4> _models = new();

    /// <summary>This frame's runs, in the order their first path came.</summary>
    public List<PathRun> Runs { get; } = new();

    public void Build(IReadOnlyList<PathMesh> paths)
    {
        var count = 0;
        var shared = -1;
        var sharedVertices = 0;
        for (var i = 0; i < paths.Count; i++)
        {
            var p = paths[i];
            var mesh = p.Mesh;
            if (mesh.VertexCount == 0 || mesh.Indices.Length == 0) continue;
            int run;
            if (p.WorldSpace)
            {
                if (shared < 0 || _wanted[shared].Count == MaxPaths || sharedVertices + mesh.VertexCount > Mesh.MaxVertices)
                {
                    shared = Start(ref count, Matrix4x4.Identity);
                    sharedVertices = 0;
                }
                sharedVertices += mesh.VertexCount;
                run = shared;
            }
            else
            {
                run = Start(ref count, p.Transform.LocalToWorld);
            }
            var slot = _wanted[run].Count;
            _wanted[run].Add((mesh, mesh.Version));
            _pool[run].Clips[slot] = new Vector2(p.ClipLower, p.ClipUpper);
        }
        Runs.Clear();
        for (var r = 0; r < count; r++)
        {
            var run = _pool[r];
            run.Model = _models[r];
            run.Count = _wanted[r].Count;
            if (!MeshMerging.SameSources(run.Sources, _wanted[r])) Merge(run, _wanted[r]);
            Runs.Add(run);
        }
    }

    private int Start(ref int count, in Matrix4x4 model)
    {
        if (count == _pool.Count)
        {
            _pool.Add(new PathRun(MaxPaths));
            _wanted.Add(new List<(Mesh, int)>(MaxPaths));
            _models.Add(model);
        }
        _wanted[count].Clear();
        _models[count] = model;
        return count++;
    }

    private static void Merge(PathRun run, List<(Mesh Mesh, int Version)> sources)
    {
        int vertices = 0, indices = 0;
        foreach (var (m, _) in sources)
        {
            vertices += m.VertexCount;
            indices += m.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color[vertices];
        var uvs = new Vector2[vertices];
        var tris = new int[indices];
        int v = 0, t = 0;
        for (var slot = 0; slot < sources.Count; slot++)
        {
            var m = sources[slot].Mesh;
            for (var i = 0; i < m.VertexCount; i++)
                uvs[v + i] = new Vector2(m.TexCoords is null ? 0f : m.TexCoords[i].X, slot);
            MeshMerging.Append(m, positions, normals, colors, tris, ref v, ref t);
        }
        run.Mesh.Set(positions, normals, tris, colors, uvs);
        run.Sources.Clear();
        run.Sources.AddRange(sources);
    }
}
