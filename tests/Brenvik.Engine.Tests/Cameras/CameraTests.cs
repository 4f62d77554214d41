/*
 * Checks the conversions between world, viewport and screen points, the matrices behind them, the
 * ray through a screen point and the lookup of the main camera. Each test builds its own Scene and
 * places a camera through MakeCamera, so no state passes from one test to the next. The
 * conversions are checked by going there and back, or by reaching the same value by a second
 * route, such as a matrix product against WorldToViewportPoint. No test steps a frame: a camera
 * has to answer right after its transform is set.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Physics;

namespace Brenvik.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Marks the new camera as main, so a second call on the same scene would leave two cameras
    /// with the flag; the tests call it once per scene.
    /// </summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var o = new SceneObject(scene, "camera");
        o.Transform.SetPositionAndRotation(position, rotation);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.IsMain = true;
        return cam;
    }

    // A camera high above the ground looking down and forward, as the game's camera does.
    private static readonly Quaternion Tilted = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);

    [Fact]
    public void Screen_origin_is_bottom_left_and_plus_x_shows_on_the_right()
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, Vector3.Zero, Quaternion.Identity);
        // No host is attached here, so this is the size the scene has by itself; the centre
        // checked below is half of it, 270 by 480.
        Assert.Equal(540, cam.PixelWidth);
        Assert.Equal(960, cam.PixelHeight);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        // Z carries the distance along the camera's forward axis in world units, not a normalised
        // depth. ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(10f, centre.Z, 4);

        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 270f && upRight.Y > 480f, $"{upRight}");

        // Half the vertical field of view reaches the top edge.
        var top = cam.WorldToViewportPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10));
        // At depth 10 the point is 10 * tan(30°), about 5.77, above the axis, which is the top
        // edge for a vertical field of view of 60 degrees.
        Assert.Equal(1f, top.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_to_world_round_trips(bool orthographic)
    {
        var scene = new Scene { Strict = true };
        // The host is not used again, but building it gives the scene its 800 by 600 screen; the
        // division by 800 below depends on that.
        _ = new HeadlessHost(scene, 800, 600);
        var cam = MakeCamera(scene, new Vector3(3, 20, -12), Tilted, orthographic);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 8), new Vector3(-7, 2, 3), new Vector3(10, -1, 20) })
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0, "in front of the camera");
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} -> {s} -> {back}");
            var v = cam.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, cam.ViewportToWorldPoint(v)) < 1e-3f);
            Assert.Equal(s.X / 800f, v.X, 4);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_and_projection_matrices_agree_with_the_conversions(bool orthographic)
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, new Vector3(3, 20, -12), Tilted, orthographic);
        var vp = cam.ViewProjectionMatrix;
        foreach (var p in new[] { new Vector3(1, 0, 2), new Vector3(-4, 3, 9) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), vp);
            // Dividing by W brings a perspective point into the -1 to 1 cube. For an orthographic
            // camera W is 1, so the same line serves both cases.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = cam.WorldToViewportPoint(p);
            Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 4);
            Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 4);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // The near and far planes land on the ends of the depth range.
        var near = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, cam.NearClipPlane)), 1), vp);
        var far = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, cam.FarClipPlane)), 1), vp);
        // Depth runs from -1 to 1 here, while the projection helpers of System.Numerics give 0 to
        // 1, so a matrix taken from them unchanged would fail this check. The point is off centre
        // to show that depth follows the plane, not the length of the ray.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void A_ray_through_the_screen_point_of_an_object_hits_it()
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, new Vector3(3, 20, -12), Tilted);
        var target = new SceneObject(scene, "site") { Layer = Layers.NameToLayer("Touchable") };
        target.Transform.Position = new Vector3(6, 0, 10);
        target.AddComponent<SphereCollider>().Radius = 0.5f;

        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray starts on the near plane, not at the camera's position, so distances along it
        // are measured from there.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 4);
        Assert.True(scene.Physics.Raycast(ray, out var hit, 120f, LayerMask.GetMask("Touchable")));
        Assert.Same(target, hit.SceneObject);
        // The ray aims at the centre and meets the surface one radius earlier. That half unit lies
        // along the ray, which is slightly oblique to the forward axis, hence the loose precision.
        Assert.Equal(screen.Z - 0.5f, Vector3.Dot(hit.Point - cam.Transform.Position, cam.Transform.Forward), 1);

        // A point well beside it on screen misses.
        Assert.False(scene.Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X + 60, screen.Y)), out _, 120f));
    }

    [Fact]
    public void The_main_camera_belongs_to_its_scene()
    {
        var a = new Scene { Strict = true };
        var b = new Scene { Strict = true };
        Assert.Null(Camera.FindMain(a));
        // Added first and left without the flag, so FindMain has to go by IsMain and not take the
        // first camera it meets.
        var side = new SceneObject(a, "side").AddComponent<Camera>();
        var camA = MakeCamera(a, Vector3.Zero, Quaternion.Identity);
        var camB = MakeCamera(b, Vector3.Zero, Quaternion.Identity);
        Assert.Same(camA, Camera.FindMain(a));
        Assert.Same(camB, Camera.FindMain(b));
        camA.SceneObject.SetActive(false);
        // With the main camera's object inactive the answer is null; the active side camera does
        // not step in.
        Assert.Null(Camera.FindMain(a));
        Assert.False(side.IsMain);
    }
}
