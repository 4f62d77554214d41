/*
 * Sorts a scene's live components into one list per kind of drawing, and picks one light and one
 * camera. Collect resets everything and then starts Walk at each root; Walk handles an object's
 * own components before recursing into its children. The results therefore describe the scene as
 * it was at the last Collect, and the next call overwrites them in place.
 */
namespace Brenvik.Engine.Rendering;

/// <summary>
/// The drawing data of a scene for one frame, gathered in one walk of the hierarchy (active objects,
/// enabled components, hierarchy order). Lists are reused: collecting allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    private Cameras.Camera? _main;
    private Cameras.Camera? _firstCamera;

    public List<MeshRenderer> Meshes { get; } = new();
    public List<PathMesh> Paths { get; } = new();
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<IGizmoDrawer> GizmoDrawers { get; } = new();
    public Light? Light { get; private set; }
    /// <summary>The first active camera flagged main, else the first active camera.</summary>
    public Cameras.Camera? Camera => _main ?? _firstCamera;

    public void Collect(Scene scene)
    {
        Meshes.Clear();
        Paths.Clear();
        Sprites.Clear();
        ParticleSystems.Clear();
        GizmoDrawers.Clear();
        // Walk fills these with ??=, so a value left from the previous frame would block this
        // frame's pick.
        Light = null;
        _main = null;
        _firstCamera = null;
        var gizmos = scene.Gizmos.Enabled;
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], gizmos);
    }

    private void Walk(SceneObject o, bool gizmos)
    {
        // Returning here drops the whole subtree, so children of an inactive object are skipped
        // even when active themselves.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.DestroyedFlag) continue;
            switch (c)
            {
                // A component that fails its guard matches no other drawing case but still reaches
                // the gizmo check below, so a hidden mesh can draw gizmos.
                case MeshRenderer m when m.Visible && m.Mesh is not null: Meshes.Add(m); break;
                case PathMesh p when p.Visible && p.HasVisiblePart: Paths.Add(p); break;
                case SpriteRenderer s when s.Visible && s.FillAmount > 0: Sprites.Add(s); break;
                case ParticleSystem ps when ps.Visible && ps.AliveCount > 0: ParticleSystems.Add(ps); break;
                case Light l: Light ??= l; break;
            }
            if (c is Cameras.Camera cam)
            {
                _firstCamera ??= cam;
                if (cam.IsMain) _main ??= cam;
            }
            if (gizmos && c is IGizmoDrawer g) GizmoDrawers.Add(g);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, gizmos);
    }
}
