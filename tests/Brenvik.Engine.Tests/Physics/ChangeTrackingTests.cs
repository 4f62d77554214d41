/*
 * Changes one thing about a collider between two steps or two queries and checks that the next
 * answer shows it, although shapes and pair answers are kept while nothing changes. One theory
 * sends a small box into a still one. Two others drive a Pair, a trigger box and a car sphere
 * under a holder, through switch cases chosen by the InlineData text, and read the events from its
 * log. The last runs no frame at all, so its queries alone must pick up the change.
 */
using System.Numerics;
using Brenvik.Engine.Physics;
using static Brenvik.Engine.Tests.Physics.PhysicsFixture;

namespace Brenvik.Engine.Tests.Physics;

/// <summary>
/// Shapes are recomputed only when their transform or shape changed, and pairs of two unchanged colliders
/// keep last step's answer: every kind of change must still reach queries and trigger events.
/// </summary>
public class ChangeTrackingTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// Layer indexes, as SceneObject.Layer and SetLayerCollision take them; queries take masks from
    /// LayerMask.GetMask instead.
    /// </summary>
    private static readonly int Vehicle = Layers.NameToLayer("Vehicle");
    private static readonly int Touchable = Layers.NameToLayer("Touchable");

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_still_collider_meets_a_moving_one_whichever_side_is_the_trigger(bool triggerMoves, bool stillIsLarge)
    {
        var scene = new Scene { Strict = true };
        // Only the still box takes the large size, which reaches 20 to each side of the origin;
        // the mover is small, so from x = 60 its near side at 59 is clear of either.
        var big = new Vector3(40, 2, 40);
        var small = new Vector3(2, 2, 2);
        var away = new Vector3(60, 0, 0);
        // The still one sits at the origin; the other starts far off and drives in, waits, and drives out.
        var zone = Box(scene, "zone", triggerMoves ? away : Vector3.Zero, triggerMoves || !stillIsLarge ? small : big, trigger: true);
        var car = Box(scene, "car", triggerMoves ? Vector3.Zero : away, triggerMoves && stillIsLarge ? big : small, layer: "Vehicle");
        var mover = triggerMoves ? zone : car;
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var carLog = car.SceneObject.AddComponent<TriggerLog>();
        scene.Frame(Step);

        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Frame(Step);
        scene.Frame(Step);
        scene.Frame(Step);
        mover.Transform.Position = away;
        scene.Frame(Step);
        scene.Frame(Step);

        Assert.Equal(new[] { "Enter:car", "Stay:car", "Stay:car", "Exit:car" }, zoneLog.Events);
        Assert.Equal(new[] { "Enter:zone", "Stay:zone", "Stay:zone", "Exit:zone" }, carLog.Events);
    }

    /// <summary>
    /// The box spans x = -1 to 1 and the sphere has radius 0.5: with the holder at 1.2 the sphere's
    /// near side is at 0.7 and they touch, with the holder at 4 it is at 3.5 and they don't.
    /// </summary>
    private sealed class Pair
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly SceneObject Holder;
        public readonly BoxCollider Zone;
        public readonly SphereCollider Car;
        public readonly TriggerLog Log;

        public Pair(bool touching)
        {
            // The zone stays on Default, so giving the car the Touchable layer is enough to part
            // the two.
            Scene.Physics.SetLayerCollision(Layers.Default, Touchable, false);
            Zone = Box(Scene, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Log = Zone.SceneObject.AddComponent<TriggerLog>();
            // The car hangs under a holder, so that a move of the parent alone can be tried.
            Holder = new SceneObject(Scene, "holder");
            Holder.Transform.Position = new Vector3(touching ? 1.2f : 4f, 0, 0);
            Car = Sphere(Scene, "car", Vector3.Zero, 0.5f, "Vehicle");
            // The car was made at the origin, and the tests count on its local position surviving
            // SetParent, which puts it at the holder's x.
            Car.Transform.SetParent(Holder.Transform);
        }

        public void Frame() => Scene.Frame(Step);
    }

    [Theory]
    [InlineData("teleported away", "Exit:car")]
    [InlineData("parent moved away", "Exit:car")]
    [InlineData("shrunk", "Exit:car")]
    [InlineData("moved to a layer that does not collide", "Exit:car")]
    [InlineData("trigger turned solid", "Exit:car")]
    [InlineData("switched off and on in place", "Stay:car")]
    [InlineData("switched off for a step, then on in place", "Exit:car Enter:car")]
    public void A_change_to_one_side_of_a_still_touching_pair_shows_at_the_next_step(string change, string expected)
    {
        var pair = new Pair(touching: true);
        pair.Frame();
        pair.Frame();
        Assert.Equal(new[] { "Enter:car", "Stay:car" }, pair.Log.Events);
        pair.Log.Events.Clear();

        switch (change)
        {
            case "teleported away": pair.Car.Transform.Position = new Vector3(5, 0, 0); break;
            case "parent moved away": pair.Holder.Transform.Position = new Vector3(5, 0, 0); break;
            case "shrunk": pair.Car.Radius = 0.1f; break;
            case "moved to a layer that does not collide": pair.Car.SceneObject.Layer = Touchable; break;
            // With neither side a trigger the pair stops reporting, but the log on the zone must
            // still hear the Exit.
            case "trigger turned solid": pair.Zone.IsTrigger = false; break;
            case "switched off and on in place":
                // No step runs between off and on, so the pair is found as it was and goes on with
                // Stay.
                pair.Car.SceneObject.SetActive(false);
                pair.Car.SceneObject.SetActive(true);
                break;
            case "switched off for a step, then on in place":
                pair.Car.SceneObject.SetActive(false);
                // This step finds the car off and sends Exit; the step after the switch then sends
                // a new Enter.
                pair.Frame();
                pair.Car.SceneObject.SetActive(true);
                break;
        }
        pair.Frame();

        Assert.Equal(expected.Split(' '), pair.Log.Events);
    }

    [Theory]
    [InlineData("teleported in")]
    [InlineData("parent moved in")]
    [InlineData("grown")]
    [InlineData("moved in while switched off, then switched on")]
    [InlineData("moved to a layer that collides")]
    public void A_change_that_brings_a_still_pair_together_enters_at_the_next_step(string change)
    {
        var pair = new Pair(touching: false);
        if (change == "moved to a layer that collides")
        {
            // Here the car overlaps the box from the start and only the layer table keeps the pair
            // silent, so the later layer change is the sole cause of the Enter.
            pair.Car.SceneObject.Layer = Touchable;
            pair.Holder.Transform.Position = new Vector3(1.2f, 0, 0);
        }
        pair.Frame();
        pair.Frame();
        Assert.Empty(pair.Log.Events);

        switch (change)
        {
            case "teleported in": pair.Car.Transform.Position = new Vector3(1.2f, 0, 0); break;
            case "parent moved in": pair.Holder.Transform.Position = new Vector3(1.2f, 0, 0); break;
            // The centre stays at x = 4; radius 3.5 brings the near side to 0.5, inside the box.
            case "grown": pair.Car.Radius = 3.5f; break;
            case "moved in while switched off, then switched on":
                pair.Car.SceneObject.SetActive(false);
                // A step passes with the car off before its parent moves, so a move made while the
                // collider is out must not be lost.
                pair.Frame();
                pair.Holder.Transform.Position = new Vector3(1.2f, 0, 0);
                pair.Car.SceneObject.SetActive(true);
                break;
            case "moved to a layer that collides": pair.Car.SceneObject.Layer = Vehicle; break;
        }
        pair.Frame();

        Assert.Equal(new[] { "Enter:car" }, pair.Log.Events);
    }

    [Theory]
    [InlineData("left", false)]
    [InlineData("carried off by its parent", false)]
    [InlineData("shrunk", false)]
    [InlineData("switched off", false)]
    [InlineData("came back somewhere else", false)]
    [InlineData("came back on the spot", true)]
    public void A_query_sees_a_collider_where_it_is_now_even_between_two_queries_of_one_step(string change, bool occupied)
    {
        var scene = new Scene { Strict = true };
        var holder = new SceneObject(scene, "holder");
        var car = Sphere(scene, "car", Vector3.Zero, 0.5f, "Vehicle");
        car.Transform.SetParent(holder.Transform);
        // The spot reaches the car's side; the ray passes through the car off its centre.
        var spot = new Vector3(0.8f, 0, 0);
        var vehicles = LayerMask.GetMask("Vehicle");
        // The centres are 0.8 apart and the radii sum to 1, so they touch. Asking first also makes
        // the physics take in the car's old shape, which the change then has to replace.
        Assert.True(scene.Physics.CheckSphere(spot, 0.5f, vehicles));

        switch (change)
        {
            case "left": car.Transform.Position = new Vector3(3, 0, 0); break;
            case "carried off by its parent": holder.Transform.Position = new Vector3(3, 0, 0); break;
            // The radii now sum to 0.6, short of 0.8, and the ray at x = 0.45 passes outside a
            // radius of 0.1.
            case "shrunk": car.Radius = 0.1f; break;
            case "switched off": car.SceneObject.SetActive(false); break;
            case "came back somewhere else":
            case "came back on the spot":
                car.SceneObject.SetActive(false);
                car.Transform.Position = new Vector3(3, 0, 0);
                // Querying in between makes the physics answer without the car before it comes
                // back.
                Assert.False(scene.Physics.CheckSphere(spot, 0.5f, vehicles));
                if (change == "came back on the spot") car.Transform.Position = Vector3.Zero;
                car.SceneObject.SetActive(true);
                break;
        }

        Assert.Equal(occupied, scene.Physics.CheckSphere(spot, 0.5f, vehicles));
        Assert.Equal(occupied, scene.Physics.Raycast(new Ray(new Vector3(0.45f, 5, 0), -Vector3.UnitY), out _, 10f, vehicles));
    }
}
