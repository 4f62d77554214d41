/*
 * Checks what a render queue gathers from a scene, how gizmos are recorded, and which part of a
 * sprite a radial fill covers. Collect walks the scene and fills the queue's lists, its light and
 * its camera; a test has to call it again before a change in the scene shows. Drawer is a minimal
 * gizmo source, and Renderer adds a cube renderer to an object. The radial fill test uses neither
 * scene nor queue.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private sealed class Drawer : Component, IGizmoDrawer
    {
        public void DrawGizmos(Gizmos gizmos) => gizmos.DrawWireSphere(Transform.Position, 1);
    }

    private static MeshRenderer Renderer(SceneObject o)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        return r;
    }

    [Fact]
    public void Collects_only_what_is_active_enabled_and_visible_in_hierarchy_order()
    {
        var scene = new Scene { Strict = true };
        var a = new SceneObject(scene, "a");
        var ra = Renderer(a);
        var hidden = new SceneObject(scene, "hidden", active: false);
        Renderer(new SceneObject("under-hidden", hidden));
        var b = new SceneObject("b", a);
        var rb = Renderer(b);
        // These two, like the one without a mesh below, sit on an active object next to a renderer
        // that is collected, so only their own state can keep them out.
        Renderer(b).Enabled = false;
        Renderer(b).Visible = false;
        b.AddComponent<MeshRenderer>(); // no mesh
        var c = new SceneObject(scene, "c");
        var rc = Renderer(c);
        var road = c.AddComponent<PathMesh>();
        var closed = c.AddComponent<PathMesh>();
        // An upper clip of 0 leaves an empty range, so this path has nothing to draw.
        closed.ClipUpper = 0;
        var first = c.AddComponent<Camera>();
        b.AddComponent<Light>();
        // Added after the light on b, but a comes before its child b in the hierarchy, so this is
        // the one the queue takes.
        var light = a.AddComponent<Light>();
        var main = new SceneObject("cam2", c).AddComponent<Camera>();
        // Marked as main but under an inactive object, so it must not be chosen. With no other
        // main camera, the first one in hierarchy order is used.
        new SceneObject("cam3", hidden).AddComponent<Camera>().IsMain = true;
        var fx = c.AddComponent<ParticleSystem>();
        c.AddComponent<ParticleSystem>(); // nothing alive
        fx.Play();

        var q = new RenderQueue();
        q.Collect(scene);

        Assert.Equal(new[] { ra, rb, rc }, q.Meshes);
        Assert.Equal(new[] { road }, q.Paths);
        Assert.Equal(new[] { fx }, q.ParticleSystems);
        Assert.Same(light, q.Light);
        Assert.Same(first, q.Camera);
        main.IsMain = true;
        q.Collect(scene);
        Assert.Same(main, q.Camera);
    }

    [Fact]
    public void Gizmo_drawers_are_asked_only_while_gizmos_are_enabled_and_disabled_gizmos_record_nothing()
    {
        var scene = new Scene { Strict = true };
        var drawer = new SceneObject(scene, "d").AddComponent<Drawer>();
        var q = new RenderQueue();

        q.Collect(scene);
        Assert.Empty(q.GizmoDrawers);
        scene.Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Equal(0, scene.Gizmos.Commands.Length);

        scene.Gizmos.Enabled = true;
        q.Collect(scene);
        Assert.Equal(new IGizmoDrawer[] { drawer }, q.GizmoDrawers);
        // Collect only lists the drawers; the caller asks them to draw. Had Collect done so too, a
        // second sphere would appear among the commands below.
        q.GizmoDrawers[0].DrawGizmos(scene.Gizmos);
        scene.Gizmos.DrawLabel(Vector3.One, "hello", Color.Red);
        var cmds = scene.Gizmos.Commands.ToArray();
        Assert.Equal(new[] { GizmoKind.WireSphere, GizmoKind.Label }, cmds.Select(c => c.Kind));
        Assert.Equal("hello", cmds[1].Text);

        scene.Gizmos.Clear();
        // The ten lines beyond the limit are dropped without an error.
        for (var i = 0; i < Gizmos.MaxCommands + 10; i++) scene.Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Equal(Gizmos.MaxCommands, scene.Gizmos.Commands.Length);
    }

    [Fact]
    public void Collecting_a_warm_queue_allocates_nothing()
    {
        var scene = new Scene { Strict = true };
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject(scene, "o");
            Renderer(o);
            Renderer(new SceneObject("child", o));
        }
        var q = new RenderQueue();
        // The first pass may allocate while the lists grow to their size; the later ones must
        // reuse them.
        q.Collect(scene);
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 10; i++) q.Collect(scene);
        });
        // 50 parents and 50 children. The lists are refilled by each pass and not appended to, or
        // eleven passes would leave 1100.
        Assert.Equal(100, q.Meshes.Count);
    }

    /// <summary>
    /// Angles count from the top, and the origin shifts the start clockwise. Point (0.3, -0.1) lies
    /// 108 degrees clockwise from the top: outside a quarter sweep from 0, but 18 degrees into one
    /// that starts at 90.
    /// </summary>
    [Theory]
    // fill, clockwise, origin degrees, point (x, y) from the centre (y up), filled?
    [InlineData(0.25f, true, 0f, 0.1f, 0.3f, true)]    // just right of top
    [InlineData(0.25f, true, 0f, 0.3f, 0.1f, true)]    // just above right
    [InlineData(0.25f, true, 0f, 0.3f, -0.1f, false)]  // just below right
    [InlineData(0.25f, true, 0f, -0.1f, 0.3f, false)]  // just left of top
    [InlineData(0.25f, false, 0f, -0.1f, 0.3f, true)]  // counter-clockwise sweeps left
    [InlineData(0.25f, false, 0f, 0.1f, 0.3f, false)]
    [InlineData(0.25f, true, 90f, 0.3f, -0.1f, true)]  // starting at the right, sweeping down
    [InlineData(0.25f, true, 90f, 0.1f, 0.3f, false)]
    [InlineData(0f, true, 0f, 0.1f, 0.3f, false)]
    [InlineData(1f, true, 0f, -0.1f, 0.3f, true)]
    public void Radial_fill_keeps_the_swept_part(float fill, bool clockwise, float origin, float x, float y, bool filled)
    {
        var s = new SpriteRenderer { FillAmount = fill, FillClockwise = clockwise, FillOriginDegrees = origin };
        Assert.Equal(filled, s.IsFilledAt(new Vector2(x, y)));
    }
}
