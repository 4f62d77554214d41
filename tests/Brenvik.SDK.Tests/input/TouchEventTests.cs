/*
 * Checks how TouchEvent splits a stream of touch states into taps, which give a ray, and pans,
 * which give distances. The rig pushes states straight into a subject, so no frames or input
 * source are needed and each result arrives during the call. A gesture becomes a pan once its
 * squared distance from the press exceeds the limit, and stays one until the next press. The last
 * tap ray is kept for late subscribers, and the tests cover when that memory is withheld or
 * dropped.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.SDK.Input;
using R3;

namespace Brenvik.SDK.Tests.Input;

public class TouchEventTests
{
    private sealed class Rig
    {
        public readonly Camera Camera;
        public readonly TouchEvent Touch;
        /// <summary>
        /// Stands in for InputSimple's stream, so a test decides each state itself.
        /// </summary>
        public readonly Subject<BvTouchState> Stream = new();
        public readonly List<Ray> Rays = new();
        public readonly List<TouchPan> Pans = new();

        /// <summary>
        /// The limit is a squared distance: the default of 100 allows 10 pixels.
        /// </summary>
        public Rig(float sqrMaxTapDistance = 100f)
        {
            Camera = new SceneObject(new Scene { Strict = true }, "camera").AddComponent<Camera>();
            Touch = new TouchEvent(Camera, sqrMaxTapDistance);
            Touch.SetTouchObserver(Stream);
            Touch.ObservableTouchRay.Subscribe(Rays.Add);
            Touch.ObservablePan.Subscribe(Pans.Add);
        }

        /// <summary>
        /// Sends a whole gesture; the End repeats the last move's position, or the start when there
        /// are no moves, so the release never adds movement.
        /// </summary>
        public void Gesture(Vector2 start, params Vector2[] moves)
        {
            Stream.OnNext(new BvTouchState(BvTouchPhase.Start, start, false));
            foreach (var m in moves) Stream.OnNext(new BvTouchState(BvTouchPhase.Move, m, false));
            Stream.OnNext(new BvTouchState(BvTouchPhase.End, moves.Length > 0 ? moves[^1] : start, false));
        }

        /// <summary>
        /// Must go through the same camera as TouchEvent, or the rays could not be compared.
        /// </summary>
        public Ray RayAt(Vector2 p) => Camera.ScreenPointToRay(new Vector3(p, 0f));
    }

    private static readonly Vector2 Start = new(200, 300);

    [Theory]
    // 6² + 8² is exactly the allowed 100: still a tap.
    [InlineData(6f, 8f, false)]
    [InlineData(-8f, -6f, false)]
    [InlineData(7f, 8f, true)]
    [InlineData(0f, 10.001f, true)]
    public void A_gesture_pans_only_once_it_goes_strictly_past_the_tap_distance(float dx, float dy, bool pans)
    {
        var rig = new Rig(sqrMaxTapDistance: 100f);
        var end = Start + new Vector2(dx, dy);
        rig.Gesture(Start, end);

        // For (7, 8) the sum is 49 + 64 = 113, over 100, so it pans; (6, 8) gives exactly 100 and
        // does not.
        if (pans)
        {
            // The crossing move starts the pan and reports its distance; the end reports it again, and no ray.
            Assert.Equal(new[] { new TouchPan(true, Vector2.Zero), new TouchPan(false, end - Start), new TouchPan(false, end - Start) }, rig.Pans);
            Assert.Empty(rig.Rays);
        }
        else
        {
            Assert.Empty(rig.Pans);
            // The tap ray goes through the point of release, not through the press.
            Assert.Equal(new[] { rig.RayAt(end) }, rig.Rays, RayEquality.Instance);
        }
    }

    [Fact]
    public void A_pan_lasts_until_the_next_start_even_when_the_finger_comes_back()
    {
        var rig = new Rig();
        // The finger moves 50 pixels away and returns, so the release is at distance zero but
        // still ends a pan and gives no ray.
        rig.Gesture(Start, Start + new Vector2(50, 0), Start);
        Assert.Empty(rig.Rays);
        Assert.Equal(new TouchPan(false, Vector2.Zero), rig.Pans[^1]);

        rig.Gesture(Start);
        // The new press cleared the pan state, so this plain tap gives the only ray of the test.
        Assert.Single(rig.Rays);
    }

    [Fact]
    public void The_last_tap_ray_replays_to_a_late_subscriber_unless_paused_and_a_new_observer_clears_it()
    {
        var rig = new Rig();
        var tap = new Vector2(10, 20);
        rig.Gesture(tap);

        var late = new List<Ray>();
        rig.Touch.ObservableTouchRay.Subscribe(late.Add).Dispose();
        Assert.Equal(new[] { rig.RayAt(tap) }, late, RayEquality.Instance);

        // While paused, the kept ray is not replayed and a new tap gives no ray either, so the
        // rig's list stays at the one from before.
        rig.Touch.PauseRay(true);
        late.Clear();
        rig.Touch.ObservableTouchRay.Subscribe(late.Add).Dispose();
        rig.Gesture(tap);
        Assert.Empty(late);
        Assert.Single(rig.Rays);
        // Resumed before the observer changes, so the empty result below is due to the new
        // observer and not to the pause.
        rig.Touch.PauseRay(false);

        var next = new Subject<BvTouchState>();
        rig.Touch.SetTouchObserver(next);
        rig.Touch.ObservableTouchRay.Subscribe(late.Add).Dispose();
        Assert.Empty(late);
        // The stream observed before is let go.
        rig.Gesture(tap);
        Assert.Single(rig.Rays);
    }

    /// <summary>
    /// Compares origin and direction exactly, which works because both rays come from the same
    /// camera calculation.
    /// </summary>
    private sealed class RayEquality : IEqualityComparer<Ray>
    {
        public static readonly RayEquality Instance = new();
        public bool Equals(Ray a, Ray b) => a.Origin == b.Origin && a.Direction == b.Direction;
        /// <summary>
        /// Equal rays have equal origins, so hashing the origin alone keeps to the rule that equal
        /// items share a hash.
        /// </summary>
        public int GetHashCode(Ray r) => r.Origin.GetHashCode();
    }
}
