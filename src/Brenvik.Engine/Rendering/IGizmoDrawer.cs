namespace Brenvik.Engine.Rendering;

/// <summary>A component with debug drawing; the backend calls it once per drawn frame while gizmos are enabled.</summary>
public interface IGizmoDrawer
{
    void DrawGizmos(Gizmos gizmos);
}
