/*
 * Builds a small fixed scene in code, with no content files. Build creates the objects, AddTree
 * repeats a two-part tree at each listed spot, and two private helpers supply what the components
 * need: BezierCurve gives the road and the track their shape, and Spinner turns the box on each
 * update. The curves and tree roots are placed at y = 0, so the ground's height must change
 * together with them.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Core;

/// <summary>
/// A stand-in scene until the game scene exists: green ground, a lit box that turns slowly, a road and a
/// dusty track, a few trees, a camera looking down at about 50 degrees, and a light.
/// </summary>
public static class DemoScene
{
    public static Scene Build()
    {
        var scene = new Scene();

        new SceneObject(scene, "Light").AddComponent<Light>();

        var camera = new SceneObject(scene, "Camera");
        var eye = new Vector3(0, 34, -26);
        camera.Transform.LocalPosition = eye;
        // The view direction is (0, -34, 29), a pitch of atan(34/29) or about 49.5 degrees
        // downwards; moving the eye alone changes that angle.
        camera.Transform.LocalRotation = VirtualCamera.LookRotation(new Vector3(0, 0, 3) - eye, Quaternion.Identity);
        var lens = camera.AddComponent<Camera>();
        lens.IsMain = true;
        lens.FieldOfView = 45f;

        // An island of ground with some thickness, so the sky shows around it.
        var ground = new SceneObject(scene, "Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 4);
        ground.Transform.LocalScale = new Vector3(34, 1, 44);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = PrimitiveMeshes.Cube;
        groundRenderer.Color = Color.FromBytes(122, 186, 92);

        var road = new SceneObject(scene, "Road").AddComponent<PathMesh>();
        road.Width = 2.6f;
        road.Curve = new BezierCurve(new(-14, 0, -6), new(-4, 0, -9), new(2, 0, 14), new(14, 0, 10));

        var track = new SceneObject(scene, "DustyTrack").AddComponent<PathMesh>();
        track.Width = 2.2f;
        track.Style = PathMeshStyle.Dusty;
        // Both curves lie at y = 0 and the track begins at the road's edge, where their widths
        // overlap; the small lift keeps the two surfaces out of one plane.
        track.YOffset = 0.015f;
        track.Curve = new BezierCurve(new(1.5f, 0, 3), new(4, 0, -2), new(8, 0, -4), new(13, 0, -6));

        var site = new SceneObject(scene, "Box");
        site.Transform.LocalPosition = new Vector3(-2.5f, 0.9f, 11f);
        site.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        var box = site.AddComponent<MeshRenderer>();
        box.Mesh = PrimitiveMeshes.Cube;
        box.Color = Color.FromBytes(236, 128, 64);
        site.AddComponent<Spinner>();

        Span<Vector3> trees = [new(-9, 0, 6), new(-7.5f, 0, 9), new(7, 0, 2), new(10, 0, 15), new(-11, 0, -1)];
        foreach (var p in trees) AddTree(scene, p);
        return scene;
    }

    /// <summary>
    /// The parts are children of the root, so their positions are relative to it and moving the
    /// root moves the whole tree.
    /// </summary>
    private static void AddTree(Scene scene, Vector3 at)
    {
        var root = new SceneObject(scene, "Tree");
        root.Transform.LocalPosition = at;
        var trunk = new SceneObject("Trunk", root);
        trunk.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        trunk.Transform.LocalScale = new Vector3(0.35f, 1f, 0.35f);
        var t = trunk.AddComponent<MeshRenderer>();
        t.Mesh = PrimitiveMeshes.Cylinder;
        t.Color = Color.FromBytes(120, 84, 56);
        var crown = new SceneObject("Crown", root);
        crown.Transform.LocalPosition = new Vector3(0, 2f, 0);
        crown.Transform.LocalScale = new Vector3(1.8f, 2.4f, 1.8f);
        var c = crown.AddComponent<MeshRenderer>();
        c.Mesh = PrimitiveMeshes.Cone;
        c.Color = Color.FromBytes(58, 128, 70);
    }

    private sealed class Spinner : Component, IUpdatable
    {
        /// <summary>
        /// The angle comes from the scene time rather than from added steps, so the frame rate
        /// doesn't affect it: 0.4 radians a second from 0.5, a full turn in about 15.7 seconds. It
        /// replaces any other local rotation set on the object.
        /// </summary>
        public void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Scene.Time.Time * 0.4f + 0.5f);
    }

    // A cubic Bezier with its length measured once; percent is the Bezier parameter.
    private sealed class BezierCurve : IPathCurve
    {
        private readonly Vector3 _a, _b, _c, _d;

        public BezierCurve(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            (_a, _b, _c, _d) = (a, b, c, d);
            // Sums 200 straight chords, so a bent curve measures slightly short. Evaluate reads
            // the control points, which must be assigned before this loop.
            var previous = a;
            for (var i = 1; i <= 200; i++)
            {
                // Dividing by 200.0 avoids integer division, which would give 0 for every step but
                // the last.
                var p = Evaluate(i / 200.0);
                Length += Vector3.Distance(previous, p);
                previous = p;
            }
        }

        public double Length { get; }

        /// <summary>
        /// Equal steps of percent are not equal distances along the curve. At 0.5 the points weigh
        /// 1/8, 3/8, 3/8 and 1/8, which puts the road's middle at (-0.75, 0, 2.375).
        /// </summary>
        public Vector3 Evaluate(double percent)
        {
            var t = (float)percent;
            var u = 1 - t;
            return u * u * u * _a + 3 * u * u * t * _b + 3 * u * t * t * _c + t * t * t * _d;
        }

        /// <summary>
        /// The derivative of Evaluate, not normalised: at 0 it is three times the step from the
        /// first point to the second, (30, 0, -9) for the road.
        /// </summary>
        public Vector3 Tangent(double percent)
        {
            var t = (float)percent;
            var u = 1 - t;
            return 3 * u * u * (_b - _a) + 6 * u * t * (_c - _b) + 3 * t * t * (_d - _c);
        }
    }
}
