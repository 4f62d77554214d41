using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// What the backend needs from a camera component to draw through it (System.Numerics conventions:
/// row vectors, world -> view -> clip). The first active one in hierarchy order is the main camera.
/// </summary>
public interface IRenderCamera
{
    Matrix4x4 ViewMatrix { get; }
    Matrix4x4 ProjectionMatrix { get; }
}
