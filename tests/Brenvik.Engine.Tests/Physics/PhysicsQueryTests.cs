/*
 * Puts colliders in a fresh scene and checks what ray and sphere queries return for them: the
 * nearest hit, filtering by mask and trigger flag, oriented boxes, sorting, and results after a
 * change. No test here runs a frame, so a query itself has to bring the shapes up to date before
 * it answers. Most expected values follow by hand from the sizes; the broad phase test instead
 * compares with a direct test of each collider. Layer lookups, on which the masks rest, are
 * checked too.
 */
using System.Numerics;
using Brenvik.Engine.Physics;
using static Brenvik.Engine.Tests.Physics.PhysicsFixture;

namespace Brenvik.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// Masks with one bit set, 1 &lt;&lt; index, and not layer indexes: they go to queries only.
    /// </summary>
    private static readonly int Vehicle = LayerMask.GetMask("Vehicle");
    private static readonly int Touchable = LayerMask.GetMask("Touchable");

    [Fact]
    public void Layer_names_resolve_to_indexes_and_masks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        var vehicle = Layers.NameToLayer("Vehicle");
        var floor = Layers.NameToLayer("Floor");
        Assert.True(vehicle > 0 && floor > 0 && vehicle != floor);
        // An unknown name must add no bit: its index is -1, and C# wraps shift counts, so 1 << -1
        // would set bit 31.
        Assert.Equal((1 << vehicle) | (1 << floor), LayerMask.GetMask("Vehicle", "Floor", "no such layer"));

        var added = Layers.Register("QueryTestsLayer");
        Assert.Equal(added, Layers.Register("QueryTestsLayer"));
        Assert.Equal("QueryTestsLayer", Layers.LayerToName(added));
        Assert.Equal(1 << added, LayerMask.GetMask("QueryTestsLayer"));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_in_the_mask_with_point_normal_and_distance()
    {
        var scene = new Scene { Strict = true };
        Sphere(scene, "near", new Vector3(0, 0, 5), 1f, "Vehicle");
        Box(scene, "far", new Vector3(0, 0, 10), new Vector3(2, 2, 2), layer: "Touchable");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(scene.Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);

        // The mask leaves the sphere out: the box behind it is hit on its near face.
        Assert.True(scene.Physics.Raycast(ray, out hit, 100f, Touchable));
        Assert.Equal("far", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 4);
        AssertNear(-Vector3.UnitZ, hit.Normal);

        Assert.False(scene.Physics.Raycast(ray, out _, 8.5f, Touchable));
        Assert.False(scene.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    /// <summary>
    /// Each name must have a case in the switch of the test below; one without would leave the box
    /// unmoved and fail at the hit, with the name as message.
    /// </summary>
    public static TheoryData<string> Poses => new() { "moved", "parent moved", "turned", "scaled" };

    // Queries keep the shapes of their last refresh: every local pose change has to reach them.
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_query_after_a_pose_change_sees_the_collider_where_it_is(string pose)
    {
        var scene = new Scene { Strict = true };
        var holder = new SceneObject(scene, "holder");
        var box = Box(scene, "box", Vector3.Zero, new Vector3(8, 1, 1));
        box.Transform.SetParent(holder.Transform);
        // The ray runs along x at z = 3, while the box only reaches z = 0.5. Moving it or its
        // parent by 3 puts it on the ray; a quarter turn lays its length of 8 along z, and a z
        // scale of 8 stretches it, both reaching z = 4.
        var across = new Ray(new Vector3(-10, 0, 3), Vector3.UnitX);
        // The miss also makes the physics take in the box's first shape, which the change must
        // then replace.
        Assert.False(scene.Physics.Raycast(across, out _));

        var t = box.Transform;
        switch (pose)
        {
            case "moved": t.LocalPosition = new Vector3(0, 0, 3); break;
            case "parent moved": holder.Transform.LocalPosition = new Vector3(0, 0, 3); break;
            case "turned": t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case "scaled": t.LocalScale = new Vector3(1, 1, 8); break;
        }
        t.LocalPosition = t.LocalPosition; // an unchanged write on top marks nothing, and must not undo the change

        Assert.True(scene.Physics.Raycast(across, out var hit), pose);
        Assert.Equal("box", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_skips_triggers_on_request_and_colliders_that_contain_the_origin()
    {
        var scene = new Scene { Strict = true };
        Sphere(scene, "trigger", new Vector3(0, 0, 3), 1f, trigger: true);
        Sphere(scene, "solid", new Vector3(0, 0, 6), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(scene.Physics.Raycast(ray, out var hit));
        Assert.Equal("trigger", hit.Collider.Name);
        // The trigger spans z = 2 to 4 and the solid sphere 5 to 7, so leaving triggers out moves
        // the hit to the solid one.
        Assert.True(scene.Physics.Raycast(ray, out hit, includeTriggers: false));
        Assert.Equal("solid", hit.Collider.Name);

        // This ray starts at the trigger's centre with triggers included; a collider around the
        // origin gives no hit, so the next one does.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0, 3), Vector3.UnitZ), out hit));
        Assert.Equal("solid", hit.Collider.Name);
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_tested_as_oriented_boxes()
    {
        var scene = new Scene { Strict = true };
        // A 2x2x2 cube turned 45 degrees about y: its corner reaches x = sqrt(2), its face centre only 1 along the diagonal.
        var box = Box(scene, "diamond", Vector3.Zero, new Vector3(2, 2, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));

        // A ray parallel to a slanted face, outside it, crosses the world bounds but not the cube...
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(6.6f, 0, -5), new Vector3(-1, 0, 1)), out _));
        // ...and a ray along z at x = 1 meets the slanted face at z = -(sqrt(2) - 1).
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(1f, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Equal(5f - (MathF.Sqrt(2) - 1f), hit.Distance, 3);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal);

        // Spheres inside the world bounds: one clear of the slanted face, one touching it.
        Assert.False(scene.Physics.CheckSphere(new Vector3(1.3f, 0, 1.3f), 0.3f));
        // Along the diagonal the centre is 0.8 * sqrt(2) = 1.13 out, 0.13 from the face at 1 and
        // within the radius of 0.3; for 1.3 the gap is 0.84.
        Assert.True(scene.Physics.CheckSphere(new Vector3(0.8f, 0, 0.8f), 0.3f));

        // Out of reach until the object's scale grows the box to 6 x 2 x 6.
        Assert.False(scene.Physics.CheckSphere(new Vector3(2f, 0, 2f), 0.1f));
        // Half the width becomes 3, and (2, 0, 2) lies 2.83 out along the diagonal, so the
        // sphere's centre is now inside.
        box.SceneObject.Transform.LocalScale = new Vector3(3, 1, 3);
        Assert.True(scene.Physics.CheckSphere(new Vector3(2f, 0, 2f), 0.1f));
    }

    [Fact]
    public void Overlap_sees_moves_disables_and_child_transforms_between_queries()
    {
        var scene = new Scene { Strict = true };
        var parent = new SceneObject(scene, "car");
        var body = new SceneObject("body", parent) { Layer = Layers.NameToLayer("Vehicle") };
        body.Transform.LocalPosition = new Vector3(0, 0, 1);
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        var results = new List<Collider>();

        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0, 0, 1), 0.1f, Vehicle, results));
        Assert.Equal("body", results[0].Name);
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0, 0, 1), 0.1f, Touchable, results));

        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(scene.Physics.CheckSphere(new Vector3(0, 0, 1), 0.1f, Vehicle));
        Assert.True(scene.Physics.CheckSphere(new Vector3(10, 0, 1), 0.1f, Vehicle));

        body.SetActive(false);
        Assert.False(scene.Physics.CheckSphere(new Vector3(10, 0, 1), 0.1f, Vehicle));
        // The object goes back on first, so that the miss below can only come from the collider's
        // own Enabled flag.
        body.SetActive(true);
        body.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.False(scene.Physics.CheckSphere(new Vector3(10, 0, 1), 0.1f, Vehicle));
    }

    [Fact]
    public void Broad_phase_finds_exactly_what_a_test_against_every_collider_finds()
    {
        var scene = new Scene { Strict = true };
        var rng = new Random(7);
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 100, rng.NextSingle() * 4, rng.NextSingle() * 100);
            all.Add(i % 3 == 0
                ? Box(scene, $"b{i}", p, new Vector3(0.5f + rng.NextSingle() * 4, 1, 0.5f + rng.NextSingle() * 4),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6))
                : Sphere(scene, $"s{i}", p, 0.2f + rng.NextSingle() * 2));
        }
        // Large ones (a floor, a long border) take the other path of the broad phase.
        all.Add(Box(scene, "floor", new Vector3(50, -0.5f, 50), new Vector3(120, 1, 120)));
        all.Add(Box(scene, "border", new Vector3(50, 1, 101), new Vector3(100, 2, 1)));

        var results = new List<Collider>();
        for (var q = 0; q < 200; q++)
        {
            var c = new Vector3(rng.NextSingle() * 110 - 5, rng.NextSingle() * 5 - 1, rng.NextSingle() * 110 - 5);
            var r = 0.1f + rng.NextSingle() * 3;
            // One list serves 200 queries: the exact match below holds only if OverlapSphere
            // clears it first.
            scene.Physics.OverlapSphere(c, r, PhysicsWorld.AllLayers, results);
            // The expected names come from asking each collider directly, with no broad phase, so
            // a difference points to the choice of candidates. Both sides are sorted by name
            // because the order of results is left open.
            var expected = all.Where(x => x.OverlapsSphere(c, r)).Select(x => x.Name).OrderBy(n => n).ToList();
            Assert.Equal(expected, results.Select(x => x.Name).OrderBy(n => n).ToList());
            Assert.Equal(expected.Count > 0, scene.Physics.CheckSphere(c, r));
        }
    }

    [Fact]
    public void RaycastAll_sorts_hits_by_distance_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        var scene = new Scene { Strict = true };
        // Made out of order, so that neither the sorting nor the choice of the nearest can come
        // from the order of creation.
        foreach (var z in new[] { 9f, 3f, 6f, 12f }) Sphere(scene, $"z{z}", new Vector3(0, 0, z), 0.5f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var buffer = new RaycastHit[8];
        var n = scene.Physics.RaycastAll(ray, buffer);
        Assert.Equal(new[] { "z3", "z6", "z9", "z12" }, buffer.Take(n).Select(h => h.Collider.Name));

        var small = new RaycastHit[2];
        // Within 10 lie three hits, at 2.5, 5.5 and 8.5, while z12 at 11.5 is out of reach. The
        // buffer takes two, so z9, though made first, must give way to the nearer ones.
        n = scene.Physics.RaycastAll(ray, small, maxDistance: 10f);
        Assert.Equal(new[] { "z3", "z6" }, small.Take(n).Select(h => h.Collider.Name));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
