/*
 * Checks the broad phase of the physics world: which axis it sweeps along, and that overlap
 * queries and trigger events match a plain test of every pair. Lane builds a random but seeded
 * crowd of colliders, each with a Touching component that tracks its contacts, and
 * AssertLikeBruteForce compares queries and contacts with the narrow tests. Contacts change only
 * when Scene.Frame runs, so a test must step the scene before it compares them. The other tests
 * use small fixed layouts to pin the choice of axis, the order of events and the absence of
 * allocations.
 */
using System.Numerics;
using Brenvik.Engine.Physics;
using static Brenvik.Engine.Tests.Physics.PhysicsFixture;

namespace Brenvik.Engine.Tests.Physics;

/// <summary>The sweep follows the layout of the colliders; what queries and triggers report does not.</summary>
public class BroadPhaseTests
{
    private const float Step = 0.02f;

    /// <summary>Keeps the set of colliders its object touches, from enter and exit events.</summary>
    private sealed class Touching : Component, ITriggerEnter, ITriggerExit
    {
        public readonly HashSet<Collider> Others = new();
        /// <summary>
        /// Add returns false for a collider already in the set, so a second enter without an exit
        /// between them fails here, as does an exit without an enter.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Assert.True(Others.Add(other), $"{Name} entered {other.Name} twice");
        public void OnTriggerExit(Collider other) => Assert.True(Others.Remove(other), $"{Name} left {other.Name} without entering");
    }

    /// <summary>
    /// Puts one value on the chosen axis and the other two on the remaining axes in their usual
    /// order: Place(1, 150, -2.5f, 0) is (-2.5, 150, 0).
    /// </summary>
    private static Vector3 Place(int axis, float along, float across1, float across2) => axis switch
    {
        0 => new Vector3(along, across1, across2),
        1 => new Vector3(across1, along, across2),
        _ => new Vector3(across1, across2, along),
    };

    private static Vector3 AxisSize(int axis, float along, float across) => Place(axis, along, across, across);

    // A lane along one axis: 200 small shapes queued along it, turned every way, a quarter of them triggers;
    // a box long for a small one, a large trigger strip and a large slab under everything.
    private static List<Collider> Lane(Scene scene, int axis, Random rng)
    {
        // The order matters to callers: 0 to 199 are the small shapes, 200 is the long box, 201
        // the trigger strip and 202 the slab.
        var all = new List<Collider>();
        for (var i = 0; i < 200; i++)
        {
            var p = Place(axis, rng.NextSingle() * 300, rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            // Triggers go by fours and boxes by threes, so both kinds of shape occur both solid
            // and as triggers.
            var trigger = i % 4 == 0;
            all.Add(i % 3 == 0
                ? Box(scene, $"b{i}", p, new Vector3(0.5f + rng.NextSingle() * 3, 0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 3),
                    Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, rng.NextSingle() * 6), trigger: trigger)
                : Sphere(scene, $"s{i}", p, 0.3f + rng.NextSingle(), trigger: trigger));
        }
        all.Add(Box(scene, "long", Place(axis, 150, 0, 0), AxisSize(axis, 14, 0.5f)));
        all.Add(Box(scene, "strip", Place(axis, 200, 1, 0), AxisSize(axis, 80, 1), trigger: true));
        all.Add(Box(scene, "slab", Place(axis, 150, -2.5f, 0), AxisSize(axis, 400, 1)));
        // Added before the next Frame, so that each component hears of its contacts from the first
        // one on.
        foreach (var c in all) c.SceneObject.AddComponent<Touching>();
        return all;
    }

    private static void AssertLikeBruteForce(Scene scene, List<Collider> all, int axis, Random rng)
    {
        var results = new List<Collider>();
        for (var q = 0; q < 150; q++)
        {
            // Query centres reach 10 beyond both ends of the lane and to 4 on either side, so some
            // queries find little or nothing.
            var c = Place(axis, rng.NextSingle() * 320 - 10, rng.NextSingle() * 8 - 4, rng.NextSingle() * 8 - 4);
            var r = 0.1f + rng.NextSingle() * 3;
            scene.Physics.OverlapSphere(c, r, PhysicsWorld.AllLayers, results);
            var expected = all.Where(x => x.OverlapsSphere(c, r)).Select(x => x.Name).Order().ToList();
            // Queries promise no order, so the names are sorted. They are compared as lists, not
            // sets, because a collider reported twice must fail and two lanes can share names.
            Assert.Equal(expected, results.Select(x => x.Name).Order().ToList());
            Assert.Equal(expected.Count > 0, scene.Physics.CheckSphere(c, r));
        }
        foreach (var a in all)
        {
            // Two solid colliders raise no trigger event, so a pair counts only if at least one of
            // them is a trigger.
            var expected = all.Where(b => b != a && (a.IsTrigger || b.IsTrigger) && a.Overlaps(b)).ToHashSet();
            Assert.True(expected.SetEquals(a.GetComponent<Touching>()!.Others),
                $"pairs of {a.Name}: expected {string.Join(",", expected.Select(x => x.Name).Order())}, " +
                $"got {string.Join(",", a.GetComponent<Touching>()!.Others.Select(x => x.Name).Order())}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lane_along_any_axis_is_swept_along_it_and_finds_what_a_test_of_every_collider_finds(int axis)
    {
        var scene = new Scene { Strict = true };
        var rng = new Random(3 + axis);
        var all = Lane(scene, axis, rng);
        scene.Frame(Step);
        Assert.Equal(axis, scene.Physics.SweepAxis);
        AssertLikeBruteForce(scene, all, axis, rng);

        // The whole lane turned onto the next axis: the sweep follows, and every pair stays what it was.
        var before = all.ToDictionary(c => c, c => c.GetComponent<Touching>()!.Others.ToHashSet());
        // A third of a turn about (1, 1, 1) takes (x, y, z) to (z, x, y), so a lane along x comes
        // to lie along y with its shapes unchanged relative to each other.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.One), 2f * MathF.PI / 3f); // x -> y -> z -> x
        foreach (var c in all)
        {
            var t = c.SceneObject.Transform;
            // Concatenate applies its first argument first: each shape keeps its own rotation and
            // is then turned with the lane.
            t.SetPositionAndRotation(Vector3.Transform(t.Position, turn), Quaternion.Concatenate(t.Rotation, turn));
        }
        scene.Frame(Step);
        var next = (axis + 1) % 3;
        Assert.Equal(next, scene.Physics.SweepAxis);
        AssertLikeBruteForce(scene, all, next, rng);
        Assert.All(all, c => Assert.True(before[c].SetEquals(c.GetComponent<Touching>()!.Others), $"pairs of {c.Name} changed"));

        // Colliders leaving and joining between steps.
        for (var i = 0; i < all.Count; i += 7) all[i].SceneObject.SetActive(false);
        // The 29 switched-off colliders leave the reference list too; the others must have dropped
        // them from their contacts by the next comparison.
        all.RemoveAll(c => !c.SceneObject.ActiveSelf);
        var more = Lane(scene, next, rng);
        all.AddRange(more.Take(40));
        // Only 40 small shapes of the second lane stay. The other 163, its three large ones
        // included, are destroyed.
        foreach (var c in more.Skip(40)) c.SceneObject.Destroy();
        // Destroy takes effect at the end of a frame, so the first Frame may still see those
        // shapes; the second lets their contacts end.
        scene.Frame(Step);
        scene.Frame(Step);
        AssertLikeBruteForce(scene, all, next, rng);
    }

    [Fact]
    public void A_few_colliders_moving_among_many_still_triggers_meet_what_a_test_of_every_collider_finds()
    {
        var scene = new Scene { Strict = true };
        var rng = new Random(11);
        var all = Lane(scene, 2, rng);
        scene.Frame(Step);
        // Fewer movers than triggers each step: solid and trigger shapes, then the large strip as well.
        for (var step = 0; step < 12; step++)
        {
            for (var k = 0; k < 4; k++)
            {
                // At most four small shapes move in a step, against 51 triggers in the scene.
                var t = all[rng.Next(200)].SceneObject.Transform;
                t.Position += new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() * 6 - 3);
            }
            // Index 201 is the trigger strip; it moves in every fourth step, by up to 20 either
            // way.
            if (step % 4 == 3) all[201].SceneObject.Transform.Position += new Vector3(0, 0, rng.NextSingle() * 40 - 20);
            scene.Frame(Step);
            AssertLikeBruteForce(scene, all, 2, rng);
        }
    }

    [Fact]
    public void Rows_lined_up_across_parallel_lanes_are_swept_across_the_lanes()
    {
        // 30 lanes along x, 3 apart, of 10 vehicles 12 apart and level with their neighbours: the lanes are
        // the longer side, but a window along them holds a whole row of 30, a window across them one lane's 10.
        var scene = new Scene { Strict = true };
        var spheres = new List<SphereCollider>();
        for (var lane = 0; lane < 30; lane++)
        for (var row = 0; row < 10; row++)
            spheres.Add(Sphere(scene, $"{lane}:{row}", new Vector3(row * 12f, 0, lane * 3f), 0.5f));
        // No Frame is run here: a query alone brings the sweep up to date and picks its axis.
        scene.Physics.CheckSphere(Vector3.Zero, 1f);
        Assert.Equal(2, scene.Physics.SweepAxis);

        foreach (var s in spheres)
        {
            var p = s.Transform.Position;
            // Swapping x and z turns the same layout on its side, so the expected axis must change
            // from 2 to 0.
            s.Transform.Position = new Vector3(p.Z, 0, p.X);
        }
        scene.Physics.CheckSphere(Vector3.Zero, 1f);
        Assert.Equal(0, scene.Physics.SweepAxis);
    }

    [Fact]
    public void A_queue_that_turns_within_the_same_extent_is_swept_along_its_new_way_within_a_few_dozen_steps()
    {
        // Two corner shapes hold the extent; a queue along x through the middle turns to run along z. Nothing
        // joins or leaves and the extent stays: only the bounded wait between counts lets the sweep follow.
        var scene = new Scene { Strict = true };
        Sphere(scene, "corner 0", Vector3.Zero, 0.5f);
        Sphere(scene, "corner 1", new Vector3(90f, 0f, 90f), 0.5f);
        var queue = new List<SphereCollider>();
        for (var i = 0; i < 60; i++) queue.Add(Sphere(scene, $"q{i}", new Vector3(i * 1.5f, 0f, 45f), 0.5f));
        scene.Physics.CheckSphere(Vector3.Zero, 1f);
        Assert.Equal(0, scene.Physics.SweepAxis);

        for (var i = 0; i < queue.Count; i++) queue[i].Transform.Position = new Vector3(45f, 0f, i * 1.5f);
        var steps = 0;
        // Stops as soon as the sweep has turned, or after 40 queries, in which case the assertion
        // below fails.
        for (; steps < 40 && scene.Physics.SweepAxis != 2; steps++)
        {
            // One shape creeps, so that every step has something to refresh.
            queue[0].Transform.Position += new Vector3(0f, 0f, 0.001f);
            scene.Physics.CheckSphere(Vector3.Zero, 1f);
        }
        Assert.Equal(2, scene.Physics.SweepAxis);
        // This is the new centre of queue[20], at 20 * 1.5 = 30 along z: the query must find it
        // where it now lies.
        Assert.True(scene.Physics.CheckSphere(new Vector3(45f, 0f, 30f), 0.1f));
    }

    [Fact]
    public void Trigger_events_of_a_step_follow_the_creation_order_of_the_pairs_whatever_the_layout()
    {
        // Created a, b, c, d; along the axis they lie b, d, c, a (or the mirror), touching a-c, b-d, c-d.
        float[] along = [4f, 0f, 2.6f, 1.3f];
        // With radius 1, shapes less than 2 apart touch: a-c are 1.4 apart, b-d and c-d 1.3, while
        // b-c are 2.6 and a-d 2.7.
        string[] names = ["a", "b", "c", "d"];
        // "a<c" means that a was told of c. Pairs go by their earlier member, then the later one,
        // and each pair tells both sides in turn.
        var expected = new[] { "a<c", "c<a", "b<d", "d<b", "c<d", "d<c" };
        foreach (var (axis, sign) in new[] { (0, 1f), (0, -1f), (2, 1f), (2, -1f) })
        {
            var scene = new Scene { Strict = true };
            var log = new List<string>();
            var spheres = new List<SphereCollider>();
            for (var i = 0; i < 4; i++)
            {
                var s = Sphere(scene, names[i], Place(axis, sign * along[i], 0, 0), 1f, trigger: true);
                s.SceneObject.AddComponent(new Recorder(log));
                spheres.Add(s);
            }
            // The first frame gives the enters, the second the stays. The shapes are then set 10
            // apart, so the third gives the exits.
            scene.Frame(Step);
            scene.Frame(Step);
            for (var i = 0; i < 4; i++) spheres[i].Transform.Position = Place(axis, sign * 10f * i, 0, 0);
            scene.Frame(Step);

            Assert.Equal(new[] { "Enter", "Stay", "Exit" }.SelectMany(kind => expected.Select(e => $"{kind} {e}")), log);
        }
    }

    private sealed class Recorder(List<string> log) : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public void OnTriggerEnter(Collider other) => log.Add($"Enter {Name}<{other.Name}");
        public void OnTriggerStay(Collider other) => log.Add($"Stay {Name}<{other.Name}");
        public void OnTriggerExit(Collider other) => log.Add($"Exit {Name}<{other.Name}");
    }

    private sealed class CountEvents : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public int Count;
        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerStay(Collider other) => Count++;
        public void OnTriggerExit(Collider other) => Count++;
    }

    [Fact]
    public void Steps_that_move_colliders_switch_the_sweep_axis_and_change_contacts_allocate_nothing()
    {
        var scene = new Scene { Strict = true };
        var rng = new Random(5);
        var all = new List<Collider>();
        for (var i = 0; i < 80; i++)
        {
            all.Add(Sphere(scene, $"s{i}", Vector3.Zero, 0.5f + rng.NextSingle(), trigger: i % 3 == 0));
            all[^1].SceneObject.AddComponent<CountEvents>();
        }
        // Added last, so that the loop in Round, which stops one short, leaves the floor in place.
        all.Add(Box(scene, "floor", Vector3.Zero, new Vector3(500, 1, 500)));
        // Sized for every collider, so that filling it during the measured round cannot make it
        // grow.
        var results = new List<Collider>(all.Count);
        var alongX = all.Select(_ => new Vector3(rng.NextSingle() * 100, 0, rng.NextSingle() * 4)).ToArray();
        var alongZ = all.Select(_ => new Vector3(rng.NextSingle() * 4, 0, rng.NextSingle() * 100)).ToArray();
        // Each round goes from a layout along x to one along z, so the axis switches within it and
        // ends at 2.
        Vector3[][] layouts = [alongX, alongZ];

        void Round()
        {
            foreach (var layout in layouts)
            {
                for (var i = 0; i < all.Count - 1; i++) all[i].Transform.Position = layout[i];
                scene.Frame(Step);
                scene.Physics.OverlapSphere(layout[0], 3f, PhysicsWorld.AllLayers, results);
                scene.Physics.CheckSphere(layout[1], 1f);
            }
        }

        // Two rounds run before the measurement, so that buffers that grow on first use have their
        // size by then.
        Round();
        Round();
        Assert.Equal(2, scene.Physics.SweepAxis);
        var events = all[0].GetComponent<CountEvents>()!.Count;
        Allocations.AssertNone(Round);
        // The first sphere is a trigger; its count must have moved, or the measured round would
        // have shown nothing about contacts.
        Assert.NotEqual(events, all[0].GetComponent<CountEvents>()!.Count);
    }
}
