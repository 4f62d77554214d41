using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Debug;

/// <summary>One stored drawing: a line from <see cref="A"/> to <see cref="B"/>, or a point at <see cref="A"/>.</summary>
public readonly record struct AGizmoCommand(AGizmoKind Kind, Color Color, Vector3 A, Vector3 B);
