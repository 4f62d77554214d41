/*
 * Builds worlds and inspects what they draw: the ground mesh and its colours, the decor pieces and
 * the tunnel, exit and site markers. Content is loaded once and shared, Build instantiates a
 * shipped world from it, and Dressed makes a variant with another look and extra decor. Reach and
 * ColourGap turn shape and colour into numbers that can be compared between looks. Most checks
 * need no frame; the floor test steps one before casting its rays.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Level;
using Brenvik.SDK.Core;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Level.World;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level.World;

/// <summary>The drawn part of a world: ground, scenery and the marks of the network.</summary>
public class WorldLookTests
{
    /// <summary>
    /// Shared by the tests of this class, so none may change it; Dressed works on a JSON copy for
    /// that reason.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentFolder.Source);

    /// <summary>
    /// Steps no frame, so a test that needs one must keep the scene and call Frame itself.
    /// </summary>
    private static SceneObject Build(string name, Scene scene)
    {
        return new GameComposition(scene).Factory.Create(Content.Worlds[name].Prefab);
    }

    /// <summary>A shipped world re-dressed in <paramref name="look"/>, with one piece of every decor kind added.</summary>
    private static WorldTemplate Dressed(string name, string look)
    {
        // Serialising and parsing back gives an independent copy and sends the altered world
        // through the same parser as a shipped one.
        var json = JsonNode.Parse(ContentJson.Serialize(Content.WorldFiles[name]))!.AsObject();
        json["look"] = look;
        var decor = json["decor"]!.AsArray();
        var x = 0f;
        // The added pieces stand in a row at x = 5, 10, 15 and so on, at z = 40. They follow the
        // shipped decor in enum order, so index i means the same piece under each look.
        foreach (var kind in Enum.GetValues<DecorKind>())
            decor.Add(new JsonObject { ["kind"] = kind.ToString(), ["position"] = new JsonArray(x += 5f, 0, 40), ["rotation"] = 0, ["scale"] = 1 });
        return new WorldTemplate(ContentJson.Parse<WorldFile>($"{name}.json", json.ToJsonString()));
    }

    [Fact]
    public void Each_look_has_its_own_ground_and_dresses_the_scenery_from_the_same_few_meshes_within_the_authored_footprints()
    {
        var meshes = new HashSet<Mesh>();
        var centres = new List<(string Look, Color Ground)>();
        // Null during the first palette's pass, which therefore records its reaches without
        // comparing them.
        float[]? authored = null;
        foreach (var palette in LookPalette.All)
        {
            var root = new GameComposition(new Scene { Strict = true }).Factory.Create(Dressed("depot", palette.Name));
            var ground = root.FindChild(GroundModel.ObjectName)!.GetComponent<MeshRenderer>()!.Mesh!;
            // The vertex nearest the origin stands for the middle of the play area, away from the
            // blending towards the surround.
            var centre = Enumerable.Range(0, ground.Positions.Length).MinBy(i => ground.Positions[i].LengthSquared());
            centres.Add((palette.Name, ground.Colors![centre]));

            var decor = root.FindChild(WorldTemplate.DecorName)!;
            var reach = new float[decor.Transform.ChildCount];
            for (var i = 0; i < reach.Length; i++)
            {
                var item = decor.Transform.GetChild(i).SceneObject;
                // Also adds the item's meshes to the set, which keeps growing across the palettes.
                reach[i] = Reach(item, meshes);
                // Meadow draws every kind as authored; the other looks may swap a model, never widen it onto the road.
                if (authored is not null)
                    Assert.True(reach[i] <= authored[i] + 0.3f, $"{palette.Name}: {item.Name} reaches {reach[i]:0.00} m, authored {authored[i]:0.00} m");
            }
            // Assigned in the first pass only, so the baseline is right only while Meadow comes
            // first in LookPalette.All.
            authored ??= reach;
        }
        // Counted over all the looks together, so a look bringing its own full set of meshes would
        // break the upper bound.
        Assert.InRange(meshes.Count, 4, 8);
        foreach (var a in centres)
            foreach (var b in centres)
                if (a.Look != b.Look)
                    Assert.True(ColourGap(a.Ground, b.Ground) > 0.08f, $"{a.Look} and {b.Look} grounds look alike: {a.Ground} and {b.Ground}");
    }

    // How far the parts of an item reach from its upright axis, in its own space.
    private static float Reach(SceneObject item, HashSet<Mesh> meshes)
    {
        var reach = 0f;
        // A transform squashed to zero scale has no inverse and throws here.
        var toItem = Matrix4x4.Invert(item.Transform.LocalToWorld, out var inverse) ? inverse : throw new InvalidOperationException();
        foreach (var part in item.GetComponentsInChildren<MeshRenderer>())
        {
            meshes.Add(part.Mesh!);
            var (min, max) = part.Mesh!.Bounds();
            // Row-vector order: part to world first, then world to item. The item's own position,
            // rotation and scale cancel out, so pieces placed differently can be compared.
            var m = part.Transform.LocalToWorld * toItem;
            // The three bits of c pick min or max per axis: c = 5 is binary 101 and gives max X,
            // min Y, max Z.
            for (var c = 0; c < 8; c++)
            {
                var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), m);
                // Height is dropped, leaving the distance from the upright axis: a corner at (3,
                // 9, 4) reaches 5.
                reach = MathF.Max(reach, new Vector2(corner.X, corner.Z).Length());
            }
        }
        return reach;
    }

    /// <summary>
    /// Sum of the channel differences, alpha left out. (0.50, 0.40, 0.30) against (0.45, 0.42,
    /// 0.30) gives 0.07, which would count as too alike for the 0.08 limit above.
    /// </summary>
    private static float ColourGap(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void Shipped_worlds_do_not_all_wear_one_look()
    {
        Assert.True(Content.WorldFiles.Values.Select(w => w.look).Distinct().Count() >= 2,
            string.Join(", ", Content.WorldFiles.Values.Select(w => $"{w.name}: {w.look}")));
    }

    [Fact]
    public void Scenery_is_one_object_per_decor_entry_drawn_from_a_few_shared_meshes_with_no_per_frame_work()
    {
        // Both totals run across the worlds, so meshes rebuilt for each world would show up in the
        // count.
        var meshes = new HashSet<Mesh>();
        var renderers = 0;
        foreach (var name in Content.Worlds.Keys)
        {
            var data = Content.WorldFiles[name];
            var decor = Build(name, new Scene { Strict = true }).FindChild(WorldTemplate.DecorName)!;
            Assert.Equal(data.decor.Length, decor.Transform.ChildCount);
            for (var i = 0; i < decor.Transform.ChildCount; i++)
            {
                var item = decor.Transform.GetChild(i).SceneObject;
                var parts = item.GetComponentsInChildren<MeshRenderer>();
                Assert.True(parts.Count >= 2, $"{name}: {item.Name} is drawn");
                // Child i is compared with entry i, so decor must be created in the order of the
                // data.
                Assert.Equal(data.decor[i].position, item.Transform.Position);
                foreach (var p in parts) meshes.Add(p.Mesh!);
                renderers += parts.Count;
                Assert.Empty(item.GetComponentsInChildren<IUpdatable>());
                Assert.Empty(item.GetComponentsInChildren<ILateUpdatable>());
            }
        }
        // Every tree, pine, bush, rock and house of every world shares the same handful of meshes.
        Assert.InRange(meshes.Count, 4, 8);
        // Shows real reuse: with 6 meshes there must be more than 60 renderers.
        Assert.True(renderers > 10 * meshes.Count);
    }

    [Theory]
    [InlineData(44f, 66f, WorldLook.Meadow)]
    [InlineData(48f, 70f, WorldLook.Snow)]
    [InlineData(7f, 5f, WorldLook.Desert)]
    public void Ground_mesh_reaches_past_the_margin_and_its_large_outer_cells_are_plain_surround(float width, float depth, WorldLook look)
    {
        var palette = LookPalette.For(look);
        var mesh = GroundModel.MeshFor(new Vector2(width, depth), palette);
        // The expected corner of a mesh centred on the origin: a width of 44 gives x = 22 plus the
        // margin. Its height of 0 at both extremes also requires the mesh to be flat.
        var far = new Vector3(width / 2f + GroundModel.Margin, 0f, depth / 2f + GroundModel.Margin);
        var (min, max) = mesh.Bounds();
        Assert.True(Vector3.Distance(min, -far) < 1e-3f && Vector3.Distance(max, far) < 1e-3f, $"bounds {min} {max}");

        // A cell reaching far into the surround must not carry the play area's green out with it.
        var edge = palette.GrassEdge.ToBytes();
        // Three consecutive indices form one triangle.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var corners = new[] { mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2] };
            // How far the outermost corner lies beyond the play area, negative inside it. With a
            // width of 44, a corner at x = 50 gives at least 50 - 22 = 28.
            var reach = corners.Max(i => MathF.Max(MathF.Abs(mesh.Positions[i].X) - width / 2f, MathF.Abs(mesh.Positions[i].Z) - depth / 2f));
            if (reach < 20f) continue;
            // One far corner puts all three under the check, because colours blend across a
            // triangle and a green inner corner would tint it outwards. Comparing bytes ignores
            // tiny float differences.
            foreach (var i in corners) Assert.Equal(edge, mesh.Colors![i].ToBytes());
        }
    }

    [Fact]
    public void Ground_is_a_floor_under_the_whole_play_area_and_worlds_of_one_size_share_its_mesh()
    {
        var scene = new Scene { Strict = true };
        var first = Build("meadow", scene).FindChild(GroundModel.ObjectName)!;
        // A separate scene, so the shared mesh cannot come from reuse within one scene.
        var again = Build("meadow", new Scene { Strict = true }).FindChild(GroundModel.ObjectName)!;
        var size = Content.WorldFiles["meadow"].ground.size;

        Assert.Equal("Floor", Layers.LayerToName(first.Layer));
        Assert.Same(first.GetComponent<MeshRenderer>()!.Mesh, again.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Empty(first.GetComponentsInChildren<IUpdatable>());
        scene.Frame(1f / 60f);

        // Straight down onto each corner of the play area: the ground's top is at height 0.
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
        {
            // The ground size's Y runs along world Z. From height 10 a ray of length 20 ends at
            // -10, well past the expected surface.
            var at = new Vector3(corner.X * size.X / 2f, 10f, corner.Y * size.Y / 2f);
            Assert.True(scene.Physics.Raycast(at, -Vector3.UnitY, out var hit, 20f, LayerMaskList.Floor.Value));
            Assert.Same(first, hit.SceneObject);
            Assert.Equal(0f, hit.Point.Y, 3);
        }
    }

    [Theory]
    [InlineData("meadow")]
    [InlineData("fork")]
    [InlineData("depot")]
    public void Sites_tunnel_and_exit_are_marked_and_turned_along_their_roads(string name)
    {
        var data = Content.WorldFiles[name];
        var root = Build(name, new Scene { Strict = true });
        var network = root.FindChild(WorldTemplate.NetworkName)!;

        // Takes the first listed road as the one leaving the tunnel, so the order of roads in the
        // data matters here.
        var first = data.roads[0].points;
        var tunnel = root.FindChild("Tunnel")!;
        Assert.Equal(data.start, tunnel.Transform.Position);
        AssertAlong(Vector3.Normalize(first[1] - first[0]), tunnel.Transform.Forward, "tunnel");

        // The exit is turned along the final segment of the first road that ends within 0.1 of the
        // end point, hence the difference of its last two points.
        var last = Array.Find(data.roads, r => Vector3.Distance(r.points[^1], data.end) < 0.1f)!.points;
        var exit = network.FindChild(WorldTemplate.EndName)!.FindChild("Exit")!;
        AssertAlong(Vector3.Normalize(last[^1] - last[^2]), exit.Transform.Forward, "exit");

        foreach (var site in data.sites)
        {
            var look = network.FindChild($"Site {site.name}")!.FindChild(WorldTemplate.SiteLookName)!.FindChild(LandmarkModels.SitePlaceholderName)!;
            Assert.Equal(site.position, look.Transform.Position);
            // The road out of the site starts at it: the placeholder runs with it.
            var outgoing = Array.Find(data.roads, r => Vector3.Distance(r.points[0], site.position) < 0.1f)!.points;
            // A looser limit than AssertAlong: 0.7 allows about 45 degrees between the marker and
            // the road's first segment.
            Assert.True(Vector3.Dot(Vector3.Normalize(outgoing[1] - outgoing[0]), look.Transform.Forward) > 0.7f, $"{site.name} faces along its road");
        }
    }

    /// <summary>
    /// Both vectors must have unit length for the dot product to be the cosine of the angle; 0.999
    /// allows about 2.6 degrees, and an opposite direction gives -1 and fails.
    /// </summary>
    private static void AssertAlong(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Dot(expected, actual) > 0.999f, $"{what}: expected {expected}, found {actual}");
}
