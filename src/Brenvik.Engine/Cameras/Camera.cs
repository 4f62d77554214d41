using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine.Physics;

namespace Brenvik.Engine.Cameras;

/// <summary>
/// A perspective (or orthographic) camera at its object's transform, looking along the transform's
/// forward (+z turned by its rotation) with the transform's up.
/// </summary>
/// <remarks>
/// Conventions. The world is left-handed: x right, y up, z forward, so a camera looking along +z with
/// up +y shows +x on the right of the screen. View space is the usual right-handed one of OpenGL (x
/// right, y up, looking down -z); <see cref="ViewMatrix"/> includes that z flip, so it mirrors handedness
/// (determinant -1) and a backend that culls back faces must swap its front-face winding.
/// <see cref="ProjectionMatrix"/> is OpenGL style (clip z in [-w, w]). Both use System.Numerics' row
/// vectors: clip = Vector4.Transform(world, ViewMatrix * ProjectionMatrix).
/// Screen points are pixels from the bottom-left corner, y up; viewport points run 0 to 1 the same way;
/// the z of a screen or viewport point is the distance in front of the camera along its forward.
/// </remarks>
public sealed class Camera : Component
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The scene's main camera (the one the backend draws with and the game converts with).</summary>
    public bool IsMain { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    public int PixelWidth => Scene.Host is { ScreenWidth: > 0 } h ? h.ScreenWidth : DefaultScreenWidth;
    public int PixelHeight => Scene.Host is { ScreenHeight: > 0 } h ? h.ScreenHeight : DefaultScreenHeight;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space (see the conventions above).</summary>
    public Matrix4x4 ViewMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Matrix4x4.CreateTranslation(-Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>View to clip space, OpenGL style.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClipPlane;
            var f = FarClipPlane;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                m.M11 = 1f / (OrthographicSize * Aspect);
                m.M22 = 1f / OrthographicSize;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                var cot = 1f / TanHalfFov;
                m.M11 = cot / Aspect;
                m.M22 = cot;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }
            return m;
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>x, y from 0 to 1 across the view (bottom-left origin); z the depth in front of the camera.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var depth = -v.Z;
        float halfW, halfH;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
        }
        else
        {
            halfH = depth * TanHalfFov;
            halfW = halfH * Aspect;
        }
        return new Vector3(v.X / halfW * 0.5f + 0.5f, v.Y / halfH * 0.5f + 0.5f, depth);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var depth = viewport.Z;
        var halfH = Orthographic ? OrthographicSize : depth * TanHalfFov;
        var halfW = halfH * Aspect;
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Pixels from the bottom-left corner; z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through the screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The first active camera flagged <see cref="IsMain"/> in hierarchy order, or null. Walks the scene: cache the result.</summary>
    public static Camera? FindMain(Scene scene)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindMainIn(roots[i]);
            if (found is not null) return found;
        }
        return null;
    }

    private static Camera? FindMainIn(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Camera { IsMain: true, Enabled: true, IsDestroyed: false } c) return c;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindMainIn(children[i].SceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
