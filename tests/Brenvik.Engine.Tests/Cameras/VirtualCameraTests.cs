/*
 * Drives a VirtualCamera through whole scene frames and checks the pose and field of view that
 * arrive on the real camera. Most tests start from a Rig, which holds a main camera, a target and
 * a virtual camera that follows it at an offset. They change the target or the virtual camera,
 * call Frame, and only then read the real camera. The impulse tests record the distance from a
 * settled pose, so that the shake can be looked at apart from the following.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;

namespace Brenvik.Engine.Tests.Cameras;

public class VirtualCameraTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly Camera Camera;
        public readonly VirtualCamera Virtual;
        public readonly SceneObject Target;

        /// <summary>
        /// The two cameras sit on separate objects and are not given to each other, so the pose has
        /// to pass through the scene to the camera flagged as main. The offset has a length of 10 *
        /// sqrt(2), about 14.1, until a test sets Distance.
        /// </summary>
        public Rig()
        {
            Camera = new SceneObject(Scene, "camera").AddComponent<Camera>();
            Camera.IsMain = true;
            Target = new SceneObject(Scene, "target");
            Virtual = new SceneObject(Scene, "vcam").AddComponent<VirtualCamera>();
            Virtual.Follow = Target.Transform;
            Virtual.FollowOffset = new Vector3(0, 10, -10);
        }
    }

    [Fact]
    public void Follows_the_target_at_its_offset_and_looks_at_it()
    {
        var rig = new Rig();
        rig.Virtual.LookAt = rig.Target.Transform;
        rig.Target.Transform.Position = new Vector3(4, 0, 7);
        rig.Scene.Frame(Frame);

        var camTr = rig.Camera.Transform;
        // Target plus offset: (4, 0, 7) + (0, 10, -10) = (4, 10, -3). The direction back to the
        // target is then (0, -10, 10), normalised below.
        Assert.True(Vector3.Distance(new Vector3(4, 10, -3), camTr.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), camTr.Forward) < 1e-4f);
        // Looking at it puts it in the middle of the screen, the right way up.
        var s = rig.Camera.WorldToViewportPoint(rig.Target.Transform.Position);
        Assert.Equal(0.5f, s.X, 4);
        Assert.Equal(0.5f, s.Y, 4);
        // One unit to the +X side of the target must show on the right, which rules out a mirrored
        // or rolled view.
        Assert.True(rig.Camera.WorldToViewportPoint(new Vector3(5, 0, 7)).X > 0.5f);
    }

    [Theory]
    [InlineData("the target moves")]
    [InlineData("the camera is turned by hand while it stands on the target")]
    public void The_look_follows_a_change_after_frames_without_one(string change)
    {
        var rig = new Rig();
        var look = new SceneObject(rig.Scene, "look");
        // Without a follow target the virtual camera stays where the test puts it, so only the
        // rotation is driven.
        rig.Virtual.Follow = null;
        rig.Virtual.LookAt = look.Transform;
        var vcam = rig.Virtual.Transform;
        vcam.Position = new Vector3(0, 5, -5);
        // In the second case the look target stands exactly on the camera. The direction to it has
        // zero length, so there is nothing to turn towards and a rotation set by hand must
        // survive.
        look.Transform.Position = change == "the target moves" ? Vector3.Zero : vcam.Position;
        // Idle frames come first so that a shortcut for unchanged input would already be in effect
        // when the change arrives.
        for (var i = 0; i < 3; i++) rig.Scene.Frame(Frame);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        if (change == "the target moves") look.Transform.Position = new Vector3(6, 0, 0);
        else vcam.Rotation = turned;
        rig.Scene.Frame(Frame);

        // (6, -5, 5) is the new target (6, 0, 0) minus the camera position (0, 5, -5). The
        // comparison has no tolerance.
        var expected = change == "the target moves" ? VirtualCamera.LookRotation(new Vector3(6, -5, 5), Quaternion.Identity) : turned;
        Assert.Equal(expected, rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void Damping_closes_the_gap_gradually_and_distance_scales_the_offset()
    {
        var rig = new Rig();
        rig.Virtual.Damping = 0.2f;
        // Settles the camera at X = 0 before the target jumps, so the gap to close is exactly 10.
        rig.Scene.Frame(Frame);
        rig.Target.Transform.Position = new Vector3(10, 0, 0);
        rig.Scene.Frame(Frame);
        var x1 = rig.Camera.Transform.Position.X;
        Assert.InRange(x1, 0.1f, 5f);
        // 120 frames are 2 s, ten times the damping value, which leaves less than the tolerance.
        for (var i = 0; i < 120; i++) rig.Scene.Frame(Frame);
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 2);

        rig.Virtual.Damping = 0f;
        rig.Virtual.Distance = 5f;
        rig.Scene.Frame(Frame);
        // Distance keeps the direction of the offset and replaces its length: (0, 10, -10) scaled
        // to 5 is about (0, 3.54, -3.54), added to the target at X = 10. With damping at 0 it
        // arrives in one frame.
        Assert.True(Vector3.Distance(new Vector3(10, 5 / MathF.Sqrt(2), -5 / MathF.Sqrt(2)), rig.Camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Field_of_view_and_distance_can_be_tweened()
    {
        var rig = new Rig();
        rig.Virtual.FieldOfView = 60f;
        rig.Scene.Tweens.To(60f, 40f, 0.5f, v => rig.Virtual.FieldOfView = v);
        rig.Scene.Tweens.To(rig.Virtual.Distance, 20f, 0.5f, v => rig.Virtual.Distance = v);
        for (var i = 0; i < 15; i++) rig.Scene.Frame(Frame);
        // 15 of the 30 frames have passed, so a linear tween would be near 50; the range leaves
        // room for easing. The next 20 frames carry both tweens past their end.
        Assert.InRange(rig.Camera.FieldOfView, 45f, 55f);
        for (var i = 0; i < 20; i++) rig.Scene.Frame(Frame);
        Assert.Equal(40f, rig.Camera.FieldOfView, 4);
        Assert.Equal(20f, Vector3.Distance(rig.Camera.Transform.Position, rig.Target.Transform.Position), 3);
    }

    /// <summary>
    /// Returns the camera's offset from its settled pose for 40 frames after an impulse. Each call
    /// builds a new Rig, so two traces with the same seed start from the same state.
    /// </summary>
    private static List<Vector3> ShakeTrace(int seed)
    {
        var rig = new Rig();
        rig.Virtual.Seed = seed;
        rig.Virtual.ImpulseDuration = 0.5f;
        rig.Scene.Frame(Frame);
        var rest = rig.Camera.Transform.Position;
        rig.Virtual.GenerateImpulse(1f);
        var trace = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            rig.Scene.Frame(Frame);
            trace.Add(rig.Camera.Transform.Position - rest);
        }
        return trace;
    }

    [Fact]
    public void An_impulse_shakes_deterministically_and_dies_out()
    {
        var a = ShakeTrace(3);
        Assert.Equal(a, ShakeTrace(3));
        Assert.NotEqual(a, ShakeTrace(4));
        Assert.Contains(a.Take(10), d => d.Length() > 0.02f);
        // The impulse lasts 30 frames. Frames 21 to 29 are still inside it, so this compares a
        // late part of the shake with an early one, not with the rest that follows.
        Assert.True(a.Take(10).Max(d => d.Length()) > a.Skip(20).Take(9).Max(d => d.Length()), "decays");
        Assert.Equal(Vector3.Zero, a[^1]); // 40 frames > 0.5 s
    }

    /// <summary>
    /// Here the virtual camera writes to the transform it also takes its pose from. An offset left
    /// in place would be read back as the base pose on the next frame and add up; after 30 frames,
    /// 0.5 s against an impulse of 0.2 s, the start position must be back.
    /// </summary>
    [Fact]
    public void On_the_camera_object_itself_the_shake_does_not_accumulate()
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "camera");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.AddComponent<Camera>().IsMain = true;
        var v = o.AddComponent<VirtualCamera>();
        v.ImpulseDuration = 0.2f;
        scene.Frame(Frame);
        v.GenerateImpulse(2f);
        for (var i = 0; i < 30; i++) scene.Frame(Frame);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), o.Transform.Position) < 1e-5f, $"{o.Transform.Position}");
    }
}
