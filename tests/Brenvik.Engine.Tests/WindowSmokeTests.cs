/*
 * Opens a real raylib window on a small scene and checks the result by reading the saved PNG files
 * back pixel by pixel. BuildScene makes the scene for both tests, and the pixel checks depend on
 * its positions and colours. Each test runs a fixed number of frames in a RaylibHost, disposes the
 * host, and only then loads the images. The first covers drawing, timing, allocations and a
 * transparent camera capture; the second covers a component that throws in Update until the scene
 * stops.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using EColor = Brenvik.Engine.Rendering.Color;

namespace Brenvik.Engine.Tests;

[Collection("Window")]
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Shared by the renderer and the pixel checks, so a new value here needs no change in the
    /// exact comparisons; it must stay clearly green, or the road count would take ground for road.
    /// </summary>
    private static readonly EColor Ground = EColor.FromBytes(60, 170, 60);

    private sealed class Marker : Component, IGizmoDrawer
    {
        public void DrawGizmos(Gizmos gizmos)
        {
            gizmos.DrawWireBox(Transform.Position, Vector3.One * 2, EColor.Red);
            gizmos.DrawWireSphere(Transform.Position, 1.5f);
            gizmos.DrawLabel(Transform.Position, "box");
        }
    }

    /// <summary>
    /// Runs along X at Z = 4, from x = -8 at 0 to x = 8 at 1, which agrees with Length 16; at 0.5
    /// it is at x = 0.
    /// </summary>
    private sealed class Straight : IPathCurve
    {
        public double Length => 16;
        public Vector3 Evaluate(double percent) => new(-8 + 16 * (float)percent, 0, 4);
        public Vector3 Tangent(double percent) => Vector3.UnitX;
    }

    private static (Scene, Camera) BuildScene()
    {
        var scene = new Scene { Strict = true };
        new SceneObject(scene, "light").AddComponent<Light>();
        var eye = new SceneObject(scene, "camera");
        eye.Transform.LocalPosition = new Vector3(0, 6, -10);
        // From (0, 6, -10) this direction meets the ground at (0, 0, 2). It has no X part, so the
        // world's x = 0 falls on the vertical middle of the frame.
        eye.Transform.LocalRotation = VirtualCamera.LookRotation(new Vector3(0, -6, 12), Quaternion.Identity);
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 45f;
        var ground = new SceneObject(scene, "ground");
        ground.Transform.LocalScale = new Vector3(16, 1, 24);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = PrimitiveMeshes.Plane;
        g.Color = Ground;
        g.Unlit = true;
        var box = new SceneObject(scene, "box");
        box.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        box.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        box.AddComponent<Marker>();
        var road = new SceneObject(scene, "road").AddComponent<PathMesh>();
        road.Curve = new Straight();
        // Half of the curve ends at x = 0, the middle of the frame, which is why the road may show
        // on one side only.
        road.ClipUpper = 0.5f;
        var ring = new SceneObject(scene, "ring");
        ring.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var sprite = ring.AddComponent<SpriteRenderer>();
        sprite.FillAmount = 0.6f;
        sprite.Color = EColor.Yellow;
        var fx = box.AddComponent<ParticleSystem>();
        fx.Looping = true;
        fx.EmissionRate = 60;
        fx.Play();
        scene.Gizmos.Enabled = true;
        return (scene, camera);
    }

    [WindowFact]
    public void The_window_draws_the_scene_and_writes_a_screenshot_and_a_transparent_capture()
    {
        var dir = Directory.CreateTempSubdirectory("brenvik-window-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var clear = Path.Combine(dir.FullName, "camera.png");
        var (scene, camera) = BuildScene();
        using (var host = new RaylibHost(scene, 320, 480))
        {
            host.RequestFrameRate(0, 0);
            host.CaptureCamera(camera, 160, 240, clear, transparent: true);
            Assert.Equal(30, host.Run(30, shot));
            Assert.Equal(30, scene.Time.FrameCount);
            // Left to itself the window smooths edges only where that is cheap.
            Assert.Equal(!GlRenderer.IsSoftware(host.Renderer), host.Multisampled);
            Assert.Equal(30, host.FrameTimes.Count);
            Assert.InRange(host.DrawTimes.MeanMs, 0.001, host.FrameTimes.MeanMs);
            // Sky, the box and the ground (two meshes, two batches), the road, the ring and the particles.
            Assert.Equal(6, host.SceneDrawCalls);
            // Runs after the counts above are checked and after 30 frames have warmed things up,
            // so only steady-state steps are held to zero allocations.
            Allocations.AssertNone(() =>
            {
                for (var i = 0; i < 5; i++) host.Step();
            });
        }

        // LoadImage reads into main memory, so it works although the window is already closed; the
        // image must still be unloaded by hand.
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((320, 480), (image.Width, image.Height));
            var colors = new HashSet<Raylib_cs.Color>();
            // Every eighth pixel each way gives 40 x 60 = 2400 samples, enough to tell a drawn
            // scene from a flat one.
            for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
                colors.Add(Rl.GetImageColor(image, x, y));
            Assert.True(colors.Count > 20, $"only {colors.Count} colours: a blank frame?");
            // Unlit ground at the bottom, sky (bluish, bright) at the top.
            var (gr, gg, gb, _) = Ground.ToBytes();
            // An exact match is possible because the ground is unlit: no light or shading alters
            // its bytes.
            Assert.Equal(new Raylib_cs.Color(gr, gg, gb, (byte)255), Rl.GetImageColor(image, 20, 470));
            var sky = Rl.GetImageColor(image, 160, 2);
            Assert.True(sky.B > 200 && sky.B > sky.R, $"sky {sky.R},{sky.G},{sky.B}");
            // The road lies on the ground (drawn after it, the ground must not cover it), clipped to
            // its half on one side of the frame.
            int left = 0, right = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                // Dark and nearly grey counts as road. The ground (60, 170, 60) fails on green,
                // and its red and green differ by 110. The discard only lets the conditional stand
                // as a statement.
                if (c.R < 110 && c.G < 110 && c.B < 120 && Math.Abs(c.R - c.G) < 12) _ = x < image.Width / 2 ? left++ : right++;
            }
            Assert.True(Math.Max(left, right) > 200 && Math.Min(left, right) == 0, $"road pixels left {left}, right {right}");
        }
        finally { Rl.UnloadImage(image); }

        var capture = Rl.LoadImage(clear);
        try
        {
            Assert.Equal((160, 240), (capture.Width, capture.Height));
            // The corner shows sky in the window, but here nothing was drawn over the clear
            // background, so alpha is 0; the ground below must be fully opaque.
            Assert.Equal(0, Rl.GetImageColor(capture, 1, 1).A);
            var ground = Rl.GetImageColor(capture, 10, 235);
            Assert.Equal((255, Ground.ToBytes().G), (ground.A, ground.G));
        }
        finally { Rl.UnloadImage(capture); }
        // Reached only when all checks passed, so a failing run leaves its images in the temporary
        // folder to look at.
        dir.Delete(recursive: true);
    }

    private sealed class Broken : Component, IUpdatable
    {
        public void Update() => throw new InvalidOperationException("pool is empty");
    }

    [WindowFact]
    public void A_scene_stopped_on_a_fault_shows_the_error_screen_instead_of_a_frozen_frame()
    {
        var dir = Directory.CreateTempSubdirectory("brenvik-window-");
        var shot = Path.Combine(dir.FullName, "fault.png");
        var (scene, _) = BuildScene();
        // BuildScene turns Strict on; with it off, Run gets through its 12 frames although Update
        // throws.
        scene.Strict = false;
        scene.Log = _ => { };
        new SceneObject(scene, "spawner").AddComponent<Broken>();
        using (var host = new RaylibHost(scene, 320, 480) { Antialias = AntialiasMode.Off, FaultNote = "The log is at /tmp/brenvik.log" })
        {
            Assert.Equal(12, host.Run(12, shot));
            // The scene's clock stands at 5 while the host goes on to 12, so the screenshot is
            // taken well after the stop.
            Assert.Equal(5, scene.Time.FrameCount);
        }

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal(RaylibHost.FaultBackground, Rl.GetImageColor(image, 2, 2));
            Assert.Equal(RaylibHost.FaultBackground, Rl.GetImageColor(image, 2, 470));
            int title = 0, light = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                // The two counts cannot share a pixel: the title needs green from 91 to 149, the
                // light text needs it above 200.
                if (c.R > 200 && c.G is > 90 and < 150 && c.B < 130) title++;
                if (c.R > 200 && c.G > 200 && c.B > 200) light++;
            }
            Assert.True(title > 100, $"{title} pixels of the title's colour");
            Assert.True(light > 300, $"{light} pixels of light text");
        }
        finally { Rl.UnloadImage(image); }
        dir.Delete(recursive: true);
    }
}
