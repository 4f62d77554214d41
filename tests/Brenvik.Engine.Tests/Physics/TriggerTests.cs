/*
 * Checks when touching pairs are reported to trigger handlers, who hears them and in what order.
 * Most tests build a Rig, a border box at the origin and a car that starts clear of it, move the
 * car, run frames and compare the logs on the objects. A move alone reports nothing; the next
 * fixed step finds it. Small private components cover handler order, step timing and failing
 * handlers. The last test sets the reports of a crowded scene against a direct test of each pair.
 */
using System.Numerics;
using Brenvik.Engine.Physics;
using static Brenvik.Engine.Tests.Physics.PhysicsFixture;

namespace Brenvik.Engine.Tests.Physics;

public class TriggerTests
{
    private const float Step = 0.02f;

    private sealed class Rig
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly BoxCollider Border;
        public readonly SphereCollider Car;
        public readonly TriggerLog BorderLog;
        public readonly TriggerLog CarLog;

        public Rig(bool borderIsTrigger = true)
        {
            // The box spans x = -1 to 1 and the car has radius 0.5, so they touch while the car is
            // less than 1.5 from the centre; at its start of 5 they are apart.
            Border = Box(Scene, "border", Vector3.Zero, new Vector3(2, 2, 2), trigger: borderIsTrigger);
            Car = Sphere(Scene, "car", new Vector3(5, 0, 0), 0.5f, "Vehicle");
            BorderLog = Border.SceneObject.AddComponent<TriggerLog>();
            CarLog = Car.SceneObject.AddComponent<TriggerLog>();
        }

        public void MoveCar(float x) => Car.Transform.Position = new Vector3(x, 0, 0);

        /// <summary>One frame of exactly one fixed step.</summary>
        public void Frame() => Scene.Frame(Step);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_on_fixed_steps()
    {
        var rig = new Rig();
        rig.Frame();
        Assert.Empty(rig.BorderLog.Events);

        rig.MoveCar(1.2f); // touches the box face at x = 1
        rig.Frame();
        rig.Frame();
        rig.MoveCar(3f);
        rig.Frame();
        rig.Frame();

        Assert.Equal(new[] { "Enter:car", "Stay:car", "Exit:car" }, rig.BorderLog.Events);
        Assert.Equal(new[] { "Enter:border", "Stay:border", "Exit:border" }, rig.CarLog.Events);
    }

    [Fact]
    public void A_frame_without_a_fixed_step_detects_nothing()
    {
        var rig = new Rig();
        rig.MoveCar(0f);
        // Time left over is carried on: 0.01 runs no fixed step, and the next 0.01 fills the 0.02
        // that one needs.
        rig.Scene.Frame(0.01f);
        Assert.Empty(rig.BorderLog.Events);
        rig.Scene.Frame(0.01f);
        Assert.Equal(new[] { "Enter:car" }, rig.BorderLog.Events);
    }

    [Fact]
    public void The_collision_table_and_the_trigger_flag_decide_which_pairs_report()
    {
        var off = new Rig();
        off.Scene.Physics.SetLayerCollision(Layers.Default, Layers.NameToLayer("Vehicle"), false);
        // Set in one order and read in the other: the table must treat a pair of layers alike both
        // ways.
        Assert.False(off.Scene.Physics.GetLayerCollision(Layers.NameToLayer("Vehicle"), Layers.Default));
        off.MoveCar(0f);
        off.Frame();
        Assert.Empty(off.BorderLog.Events);
        // Queries ignore the table: only masks filter them.
        Assert.True(off.Scene.Physics.CheckSphere(Vector3.Zero, 0.1f, LayerMask.GetMask("Vehicle")));

        // Turning the pair back on reports the overlap from the next step.
        off.Scene.Physics.SetLayerCollision(Layers.Default, Layers.NameToLayer("Vehicle"), true);
        off.Frame();
        Assert.Equal(new[] { "Enter:car" }, off.BorderLog.Events);

        var solid = new Rig(borderIsTrigger: false);
        solid.MoveCar(0f);
        solid.Frame();
        Assert.Empty(solid.BorderLog.Events);
        Assert.Empty(solid.CarLog.Events);
    }

    [Fact]
    public void Switching_off_or_destroying_one_side_exits_on_the_next_step()
    {
        var rig = new Rig();
        rig.MoveCar(0f);
        rig.Frame();
        rig.Car.SceneObject.SetActive(false);
        rig.Frame();
        Assert.Equal(new[] { "Enter:car", "Exit:car" }, rig.BorderLog.Events);

        rig.Car.SceneObject.SetActive(true);
        rig.Frame();
        // The step in the frame that destroys the car still sends Stay and the one after sends
        // Exit, whereas SetActive(false) shows at the very next step.
        rig.Car.SceneObject.Destroy();
        rig.Frame(); // destroyed at the end of this frame
        rig.Frame();
        Assert.Equal(new[] { "Enter:car", "Exit:car", "Enter:car", "Stay:car", "Exit:car" }, rig.BorderLog.Events);
        rig.Frame();
        Assert.Equal(5, rig.BorderLog.Events.Count);
    }

    /// <summary>
    /// Handles no trigger event; it sits among the handlers to show that such components are passed
    /// over.
    /// </summary>
    private sealed class Plain : Component;

    [Fact]
    public void Handlers_attached_while_a_pair_touches_hear_it_in_attach_order()
    {
        var rig = new Rig();
        rig.MoveCar(0f);
        rig.Frame();
        var border = rig.Border.SceneObject;
        border.AddComponent<Plain>();
        // Added after the Enter was sent, so it hears only the Stay of the next step; no Enter is
        // made up for it.
        var late = border.AddComponent<TriggerLog>();
        var off = border.AddComponent<TriggerLog>();
        off.Enabled = false;
        var shared = new List<string>();
        // Instances are passed in because Recorder needs constructor arguments, and both write to
        // one list, which shows the order between them.
        border.AddComponent(new Recorder(shared, "first"));
        border.AddComponent(new Recorder(shared, "second"));
        rig.Frame();
        Assert.Equal(new[] { "Enter:car", "Stay:car" }, rig.BorderLog.Events);
        Assert.Equal(new[] { "Stay:car" }, late.Events);
        Assert.Empty(off.Events);
        Assert.Equal(new[] { "first", "second" }, shared);
    }

    private sealed class Recorder(List<string> into, string name) : Component, ITriggerStay
    {
        public void OnTriggerStay(Collider other) => into.Add(name);
    }

    private sealed class MoveInOnFixedStep : Component, IFixedUpdatable
    {
        public void FixedUpdate() => Transform.Position = Vector3.Zero;
    }

    private sealed class StepRecorder : Component, ITriggerEnter
    {
        public long Step = -1;
        public void OnTriggerEnter(Collider other) => Step = Scene.Time.FixedStepCount;
    }

    [Fact]
    public void Detection_runs_after_the_fixed_updates_of_the_same_step()
    {
        var rig = new Rig();
        var recorder = rig.Border.SceneObject.AddComponent<StepRecorder>();
        rig.Car.SceneObject.AddComponent<MoveInOnFixedStep>();
        rig.Frame(); // starts the components; their first fixed update is in the next frame
        rig.Frame();
        // The car is moved in during the fixed update of step 2 and found in that same step. Were
        // detection to run first, it would still see the car at x = 5, and the value would be left
        // at -1 after two frames.
        Assert.Equal(2, recorder.Step);
    }

    private sealed class Throws : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_object_and_the_others_still_hear()
    {
        var rig = new Rig();
        // When not strict, the scene logs a handler's exception and goes on; when strict, the
        // exception comes out of Frame.
        rig.Scene.Strict = false;
        var lines = new List<string>();
        rig.Scene.Log = lines.Add;
        rig.Border.SceneObject.AddComponent<Throws>();
        rig.MoveCar(0f);
        rig.Frame();
        Assert.Single(lines);
        Assert.Contains("border/Throws", lines[0]);
        Assert.Contains("OnTriggerEnter", lines[0]);
        Assert.Equal(new[] { "Enter:car" }, rig.BorderLog.Events);
        Assert.Equal(new[] { "Enter:border" }, rig.CarLog.Events);

        rig.Scene.Strict = true;
        // Throws handles only Enter, so the car has to be apart for a step before coming back in
        // can raise one.
        rig.MoveCar(5f);
        rig.Frame();
        rig.MoveCar(0f);
        Assert.Throws<InvalidOperationException>(rig.Frame);
    }

    private sealed class PairCounter : Component, ITriggerEnter
    {
        public readonly HashSet<string> Others = new();
        public void OnTriggerEnter(Collider other) => Others.Add(other.Name);
    }

    [Fact]
    public void Sweep_reports_exactly_the_touching_pairs_that_involve_a_trigger()
    {
        var scene = new Scene { Strict = true };
        var rng = new Random(11);
        var all = new List<Collider>();
        for (var i = 0; i < 250; i++)
        {
            var p = new Vector3(rng.NextSingle() * 60, 0, rng.NextSingle() * 60);
            // Every fourth index is a trigger and the even ones are boxes, so the triggers are all
            // boxes; the other boxes and the spheres are solid, and pairs among those must stay
            // silent.
            var trigger = i % 4 == 0;
            Collider c = i % 2 == 0
                ? Box(scene, $"b{i}", p, new Vector3(1 + rng.NextSingle() * 3, 1, 1 + rng.NextSingle() * 3),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6), trigger: trigger)
                : Sphere(scene, $"s{i}", p, 0.3f + rng.NextSingle() * 1.5f, trigger: trigger);
            c.SceneObject.AddComponent<PairCounter>();
            all.Add(c);
        }
        all.Add(Box(scene, "wide", new Vector3(30, 0, 30), new Vector3(40, 1, 2), trigger: true));
        all[^1].SceneObject.AddComponent<PairCounter>();
        scene.Frame(Step);

        foreach (var a in all)
        {
            // Tests the collider against all others, leaving out itself and pairs of two solids.
            // As the loop visits both sides of a pair, and SetEquals fails on missing and extra
            // names alike, each report is checked from either end.
            var expected = all.Where(b => b != a && (a.IsTrigger || b.IsTrigger) && a.Overlaps(b)).Select(b => b.Name).ToHashSet();
            Assert.True(expected.SetEquals(a.GetComponent<PairCounter>()!.Others), $"pairs of {a.Name}");
        }
    }
}
