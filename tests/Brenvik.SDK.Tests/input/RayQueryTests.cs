/*
 * Checks the camera and physics queries: screen point to ray, ray to a component of the object
 * hit, and UI point to viewport position. The two ray queries answer later, through a stream that
 * gives at most one value and completes at the next physics step. Their tests therefore subscribe
 * first, run a frame too short for a step, and look at the result only after the frame that
 * reaches it. The layer mask and viewport results are read directly.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.SDK.Input;
using R3;

namespace Brenvik.SDK.Tests.Input;

public class RayQueryTests
{
    /// <summary>
    /// An empty component that serves only as the type to look for on the hit object.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    // Fixed steps are 0.02 s: a frame of 0.01 s runs none, the next one runs the first.
    private const float HalfStep = 0.01f;

    [Fact]
    public void The_camera_ray_comes_at_the_next_physics_step_then_the_stream_completes()
    {
        var scene = new Scene { Strict = true };
        var camera = new SceneObject(scene, "camera").AddComponent<Camera>();
        var rays = new List<Ray>();
        var completed = false;
        new RayCastProvider(camera).GetObservable(new Vector2(100, 200))
            .Subscribe(rays.Add, _ => completed = true);

        scene.Frame(HalfStep);
        // Only 0.01 s has passed, short of the 0.02 s step, so nothing may have come yet.
        Assert.Empty(rays);
        scene.Frame(HalfStep);
        var ray = Assert.Single(rays);
        Assert.True(completed);
        // The camera has not moved since the request, so the ray computed now must equal the
        // delivered one.
        var expected = camera.ScreenPointToRay(new Vector3(100, 200, 0));
        Assert.Equal((expected.Origin, expected.Direction), (ray.Origin, ray.Direction));
    }

    [Theory]
    [InlineData(true, true, true)]   // hit, with the component
    [InlineData(true, false, false)] // hit, without it
    [InlineData(false, true, false)] // miss
    public void A_ray_gives_the_hit_objects_component_at_the_next_physics_step_or_nothing(bool aimed, bool marked, bool found)
    {
        var scene = new Scene { Strict = true };
        var target = new SceneObject(scene, "target");
        target.Transform.Position = new Vector3(0, 0, 500);
        target.AddComponent<BoxCollider>();
        if (marked) target.AddComponent<Marker>();
        // The target sits on the positive z axis, so the opposite direction misses it whether or
        // not it has the marker.
        var ray = new Ray(Vector3.Zero, aimed ? Vector3.UnitZ : -Vector3.UnitZ);
        var got = new List<Marker>();
        var completed = false;
        new RayToType<Marker>(scene, layer: 0).Get(ray).Subscribe(got.Add, _ => completed = true);

        scene.Frame(HalfStep);
        Assert.False(completed);
        scene.Frame(HalfStep);
        // The stream completes on a miss as well, so a caller can wait for the end without knowing
        // whether a value will come.
        Assert.True(completed);
        Assert.Equal(found ? new[] { target.GetComponent<Marker>()! } : [], got);
    }

    [Fact]
    public void The_mask_leaves_out_the_layers_of_the_argument_shifted_past_the_first_eight()
    {
        // The argument is a set of layer bits, not a layer index: 0 leaves out nothing, while 2
        // shifted by eight is 512, or 1 << 9, and that one bit is cleared.
        Assert.Equal(~0, new RayToType<Marker>(new Scene(), 0).LayerMask);
        Assert.Equal(~(1 << 9), new RayToType<Marker>(new Scene(), 2).LayerMask);
    }

    [Fact]
    public void A_UI_point_maps_to_its_viewport_position_at_its_depth()
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "camera");
        o.Transform.SetPositionAndRotation(new Vector3(3, 20, -10), Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0f));
        var camera = o.AddComponent<Camera>();

        // On the 540 x 960 screen, 135 / 540 = 0.25 and 720 / 960 = 0.75. The depth of 12 passes
        // through, and the camera's tilt and position have no effect on the result.
        var viewport = new UIPositionToWorldPosition(camera).GetWorldPosition(new Vector3(135, 720, 12));

        Assert.Equal(0.25f, viewport.X, 4);
        Assert.Equal(0.75f, viewport.Y, 4);
        Assert.Equal(12f, viewport.Z, 3);
    }
}
