using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// One debug shape. Line: <see cref="A"/> to <see cref="B"/>. WireSphere: centre A, radius <see cref="Radius"/>.
/// WireBox: unit cube through <see cref="Matrix"/>. Label: <see cref="Text"/> at A.
/// </summary>
public readonly record struct GizmoCommand(GizmoKind Kind, Vector3 A, Vector3 B, float Radius, Matrix4x4 Matrix, Color Color, string? Text);
