/*
 * Selects which fields of a debug drawing command describe its shape.
 */
namespace Brenvik.Engine.Rendering;

public enum GizmoKind
{
    Line,
    WireSphere,
    WireBox,
    Label,
}
