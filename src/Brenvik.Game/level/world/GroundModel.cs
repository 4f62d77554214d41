using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// The ground a world stands on: the authored play area in the look's lighter, gently patched colour that
/// fades into a darker surround reaching far past the view, so no sky shows behind the network. Its box
/// collider on the "Floor" layer is what touch rays land on.
/// </summary>
public static class GroundModel
{
    public const string ObjectName = "Ground";
    public const string FloorLayer = "Floor";

    /// <summary>How far the surround reaches past the play area on every side.</summary>
    public const float Margin = 90f;

    // Worlds of one size and look share one mesh; built on the loading path only.
    private static readonly Dictionary<(Vector2, WorldLook), Mesh> Cache = new();
    private static readonly object Gate = new();

    public static SceneObject Build(SceneObject parent, Vector2 size, LookPalette look)
    {
        var ground = new SceneObject(ObjectName, parent) { Layer = Layers.NameToLayer(FloorLayer) };
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFor(size, look);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X + 2 * Margin, 1f, size.Y + 2 * Margin);
        box.Center = new Vector3(0f, -0.5f, 0f);
        return ground;
    }

    /// <summary>The shared ground mesh for a play area of <paramref name="size"/> (width along x, depth along z).</summary>
    public static Mesh MeshFor(Vector2 size, LookPalette look)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((size, look.Look), out var mesh))
            {
                mesh = BuildMesh(size, look);
                Cache.Add((size, look.Look), mesh);
            }
            return mesh;
        }
    }

    private static Mesh BuildMesh(Vector2 size, LookPalette look)
    {
        var xs = Lines(size.X / 2f);
        var zs = Lines(size.Y / 2f);
        var b = new MeshBuilder();
        for (var j = 0; j < zs.Count; j++)
        for (var i = 0; i < xs.Count; i++)
            b.AddVertex(new Vector3(xs[i], 0f, zs[j]), Vector3.UnitY, Tint(xs[i], zs[j], size, look));
        var row = xs.Count;
        for (var j = 0; j + 1 < zs.Count; j++)
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            var a = j * row + i;
            b.AddTriangleFacing(a, a + 1, a + row + 1, Vector3.UnitY);
            b.AddTriangleFacing(a, a + row + 1, a + row, Vector3.UnitY);
        }
        return b.ToMesh("Ground");
    }

    // Where the fade to the surround starts and ends, in metres outside the play area (negative inside).
    private const float FadeStart = -3f;
    private const float FadeEnd = 6f;

    // Even lines at most 3 m apart across the play area and its fade, then one cell out to the far edge:
    // past the fade the colour is the plain surround and the ground flat, so finer cells there draw nothing
    // more. 3 m still follows the 7 m grass patches; the lighting is per vertex and the same everywhere.
    private static List<float> Lines(float half)
    {
        const float maxStep = 3f;
        var inner = half + FadeEnd;
        var cells = (int)MathF.Ceiling(2f * inner / maxStep);
        var lines = new List<float>(cells + 3) { -half - Margin };
        for (var k = 0; k <= cells; k++) lines.Add(-inner + 2f * inner * k / cells);
        lines.Add(half + Margin);
        return lines;
    }

    private static Color Tint(float x, float z, Vector2 size, LookPalette look)
    {
        // Distance outside the play area (negative inside), for the fade to the surround.
        var outside = MathF.Max(MathF.Abs(x) - size.X / 2f, MathF.Abs(z) - size.Y / 2f);
        var patch = Smooth(ValueNoise(x / 7f, z / 7f));
        var fine = ValueNoise(x / 2.3f + 17f, z / 2.3f - 5f);
        var grass = Color.Lerp(look.Grass, look.GrassPatch, patch);
        grass = ModelPart.Shade(grass, 0.985f + 0.03f * fine);
        var fade = Smooth(Math.Clamp((outside - FadeStart) / (FadeEnd - FadeStart), 0f, 1f));
        return Color.Lerp(grass, look.GrassEdge, fade);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // Bilinear value noise on a hashed lattice, in [0, 1].
    private static float ValueNoise(float x, float z)
    {
        var x0 = MathF.Floor(x);
        var z0 = MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var ix = (int)x0;
        var iz = (int)z0;
        var a = Lattice(ix, iz);
        var b = Lattice(ix + 1, iz);
        var c = Lattice(ix, iz + 1);
        var d = Lattice(ix + 1, iz + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    private static float Lattice(int x, int z) => ModelPart.Hash01(x * 73856093 ^ z * 19349663);
}
