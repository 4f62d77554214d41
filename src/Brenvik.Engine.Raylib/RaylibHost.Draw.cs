using System.Numerics;
using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brenvik.Engine.Raylib;

// Every draw call of the backend lives here: one walk of the scene's drawing data per frame.
public sealed partial class RaylibHost
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    private GpuMeshCache _meshes = null!;
    private TextureCache _textures = null!;
    private Shader _litShader;
    private Shader _spriteShader;
    private Material _litMaterial;
    private Material _spriteMaterial;
    private Texture2D _particleTexture;
    private Texture2D _whiteTexture;
    private int _locLightDir, _locLightColor, _locAmbient, _locUnlit, _locClipEnabled, _locClipRange;
    private int _locUvRect, _locFillAmount, _locFillOrigin, _locFillClockwise;
    private readonly List<MeshRenderer> _transparent = new();

    private unsafe void LoadRendering()
    {
        _meshes = new GpuMeshCache();
        _textures = new TextureCache();
        _litShader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _spriteShader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.SpriteFragment);
        if (!Rl.IsShaderValid(_litShader) || !Rl.IsShaderValid(_spriteShader)) throw new InvalidOperationException("scene shaders failed to compile");
        _locLightDir = Rl.GetShaderLocation(_litShader, "lightDir");
        _locLightColor = Rl.GetShaderLocation(_litShader, "lightColor");
        _locAmbient = Rl.GetShaderLocation(_litShader, "ambientColor");
        _locUnlit = Rl.GetShaderLocation(_litShader, "unlit");
        _locClipEnabled = Rl.GetShaderLocation(_litShader, "clipEnabled");
        _locClipRange = Rl.GetShaderLocation(_litShader, "clipRange");
        _locUvRect = Rl.GetShaderLocation(_spriteShader, "uvRect");
        _locFillAmount = Rl.GetShaderLocation(_spriteShader, "fillAmount");
        _locFillOrigin = Rl.GetShaderLocation(_spriteShader, "fillOrigin");
        _locFillClockwise = Rl.GetShaderLocation(_spriteShader, "fillClockwise");
        _litMaterial = Rl.LoadMaterialDefault();
        _litMaterial.Shader = _litShader;
        _spriteMaterial = Rl.LoadMaterialDefault();
        _spriteMaterial.Shader = _spriteShader;

        // A soft round dot for particles, and plain white for sprites without an atlas.
        var dot = Rl.GenImageGradientRadial(32, 32, 0.3f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _particleTexture = Rl.LoadTextureFromImage(dot);
        Rl.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        Rl.UnloadImage(dot);
        var white = Rl.GenImageColor(1, 1, new RlColor(255, 255, 255, 255));
        _whiteTexture = Rl.LoadTextureFromImage(white);
        Rl.UnloadImage(white);
    }

    private unsafe void UnloadRendering()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Rl.UnloadTexture(_particleTexture);
        Rl.UnloadTexture(_whiteTexture);
        // The materials' shaders are ours; detach them so unloading a material leaves them to us.
        _litMaterial.Shader = default;
        _spriteMaterial.Shader = default;
        Rl.UnloadShader(_litShader);
        Rl.UnloadShader(_spriteShader);
        Rl.MemFree(_litMaterial.Maps);
        Rl.MemFree(_spriteMaterial.Maps);
    }

    private void DrawFrame()
    {
        _queue.Collect(Scene);
        if (Scene.Gizmos.Enabled) CollectGizmos();
        RunCameraCaptures();
        RunCameraRenders();

        Rl.BeginDrawing();
        Rl.ClearBackground(SkyBottom.ToRaylib());
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        Rl.DrawRectangleGradientV(0, 0, w, h, SkyTop.ToRaylib(), SkyBottom.ToRaylib());
        if (_queue.Camera is { } camera)
        {
            Draw3D(camera, w, h);
            if (Scene.Gizmos.Enabled) DrawGizmoLabels(camera, w, h);
        }
        Scene.Gizmos.Clear();
        DrawPostProcess(w, h);
        DrawUi(Scene);
        RunScreenCaptures();
        Rl.EndDrawing();
        if (FramesDrawn % 120 == 0) _meshes.Evict(FramesDrawn);
        ThrowCaptureFailures();
    }

    private void CollectGizmos()
    {
        var drawers = _queue.GizmoDrawers;
        for (var i = 0; i < drawers.Count; i++)
        {
            try { drawers[i].DrawGizmos(Scene.Gizmos); }
            catch (Exception e) when (!Scene.Strict) { Scene.Report(drawers[i], "DrawGizmos", e); }
        }
    }

    private void Draw3D(Cameras.Camera camera, int width, int height)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        // The camera's view mirrors handedness (a left-handed world seen through a right-handed view):
        // that turns the winding over. Judge it from the matrices rather than assume it.
        var mirrored = (view * projection).GetDeterminant() > 0;
        Rlgl.SetCullFace(mirrored ? 0 : 1);

        SetLight(_queue.Light);
        DrawMeshes();
        DrawPaths();
        DrawTransparentMeshes();
        Rlgl.DisableBackfaceCulling();
        DrawSprites(view);
        DrawParticles(view);
        if (Scene.Gizmos.Enabled) DrawGizmoShapes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetLight(Light? light)
    {
        var dir = light?.Direction ?? DefaultLightDirection;
        var color = light?.Color.ToVector3() ?? new Vector3(0.63f, 0.61f, 0.58f);
        var ambient = light?.Ambient.ToVector3() ?? new Vector3(0.44f, 0.46f, 0.53f);
        Rl.SetShaderValue(_litShader, _locLightDir, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_litShader, _locLightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_litShader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    private void DrawMeshes()
    {
        _transparent.Clear();
        SetClip(false, 0, 1);
        var list = _queue.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Color.A < 1f) { _transparent.Add(r); continue; }
            DrawMeshRenderer(r);
        }
    }

    private void DrawTransparentMeshes()
    {
        if (_transparent.Count == 0) return;
        SetClip(false, 0, 1);
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent) DrawMeshRenderer(r);
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawMeshRenderer(MeshRenderer r)
    {
        if (!_meshes.TryGet(r.Mesh!, FramesDrawn, out var gpu)) return;
        Rl.SetShaderValue(_litShader, _locUnlit, r.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = r.Color.ToRaylib();
        Rl.DrawMesh(gpu, _litMaterial, r.Transform.LocalToWorld.ToRaylib());
    }

    private unsafe void DrawPaths()
    {
        var list = _queue.Paths;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (!_meshes.TryGet(p.Mesh, FramesDrawn, out var gpu)) continue;
            SetClip(true, p.ClipLower, p.ClipUpper);
            Rl.SetShaderValue(_litShader, _locUnlit, 0f, ShaderUniformDataType.Float);
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
            var model = p.WorldSpace ? Matrix4x4.Identity : p.Transform.LocalToWorld;
            Rl.DrawMesh(gpu, _litMaterial, model.ToRaylib());
        }
        SetClip(false, 0, 1);
    }

    private void SetClip(bool enabled, float lower, float upper)
    {
        Rl.SetShaderValue(_litShader, _locClipEnabled, enabled ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_litShader, _locClipRange, new Vector2(lower, upper), ShaderUniformDataType.Vec2);
    }

    private unsafe void DrawSprites(Matrix4x4 view)
    {
        var list = _queue.Sprites;
        if (list.Count == 0) return;
        if (!_meshes.TryGet(PrimitiveMeshes.Quad, FramesDrawn, out var quad)) return;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var back = new Vector3(view.M13, view.M23, view.M33);
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            Vector4 rect;
            Texture2D texture;
            if (s.Sprite is { } sprite)
            {
                texture = _textures.Get(sprite.Atlas);
                float tw = sprite.Atlas.Width, th = sprite.Atlas.Height;
                rect = new Vector4(sprite.X / tw, sprite.Y / th, sprite.Width / tw, sprite.Height / th);
            }
            else
            {
                texture = _whiteTexture;
                rect = new Vector4(0, 0, 1, 1);
            }
            Matrix4x4 model;
            var size = new Vector3(s.Size, 1);
            if (s.Billboard)
            {
                var scale = s.Transform.LossyScale;
                var pos = s.Transform.Position;
                model = Matrix4x4.CreateScale(size * scale) * new Matrix4x4(
                    right.X, right.Y, right.Z, 0,
                    up.X, up.Y, up.Z, 0,
                    back.X, back.Y, back.Z, 0,
                    pos.X, pos.Y, pos.Z, 1);
            }
            else
            {
                model = Matrix4x4.CreateScale(size) * s.Transform.LocalToWorld;
            }
            Rl.SetShaderValue(_spriteShader, _locUvRect, rect, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(_spriteShader, _locFillAmount, s.FillAmount, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_spriteShader, _locFillOrigin, s.FillOriginDegrees / 360f, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_spriteShader, _locFillClockwise, s.FillClockwise ? 1f : 0f, ShaderUniformDataType.Float);
            _spriteMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _spriteMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = s.Color.ToRaylib();
            Rl.DrawMesh(quad, _spriteMaterial, model.ToRaylib());
        }
    }

    private void DrawParticles(Matrix4x4 view)
    {
        var systems = _queue.ParticleSystems;
        if (systems.Count == 0) return;
        var right = new Vector3(view.M11, view.M21, view.M31) * 0.5f;
        var up = new Vector3(view.M12, view.M22, view.M32) * 0.5f;
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var r = right * p.Size;
                var u = up * p.Size;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(_particleTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4f(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
                Vertex(p.Position - r + u, 0, 0);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void DrawGizmoShapes()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var c in Scene.Gizmos.Commands)
        {
            var color = c.Color.ToRaylib();
            switch (c.Kind)
            {
                case GizmoKind.Line:
                    Rl.DrawLine3D(c.A, c.B, color);
                    break;
                case GizmoKind.WireSphere:
                    Circle(c.A, Vector3.UnitX * c.Radius, Vector3.UnitY * c.Radius, color);
                    Circle(c.A, Vector3.UnitX * c.Radius, Vector3.UnitZ * c.Radius, color);
                    Circle(c.A, Vector3.UnitY * c.Radius, Vector3.UnitZ * c.Radius, color);
                    break;
                case GizmoKind.WireBox:
                    WireBox(c.Matrix, color);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void Circle(Vector3 centre, Vector3 a, Vector3 b, RlColor color)
    {
        const int segments = 24;
        var previous = centre + a;
        for (var i = 1; i <= segments; i++)
        {
            var t = 2 * MathF.PI * i / segments;
            var p = centre + a * MathF.Cos(t) + b * MathF.Sin(t);
            Rl.DrawLine3D(previous, p, color);
            previous = p;
        }
    }

    private static void WireBox(Matrix4x4 m, RlColor color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
        for (var i = 0; i < 8; i++)
        for (var bit = 1; bit < 8; bit <<= 1)
            if ((i & bit) == 0) Rl.DrawLine3D(c[i], c[i | bit], color);
    }

    private void DrawGizmoLabels(Cameras.Camera camera, int width, int height)
    {
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (ref readonly var c in Scene.Gizmos.Commands)
        {
            if (c.Kind != GizmoKind.Label || c.Text is null) continue;
            var clip = Vector4.Transform(new Vector4(c.A, 1), viewProjection);
            if (clip.W <= 0) continue;
            var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            Rl.DrawText(c.Text, (int)x, (int)y, 16, c.Color.ToRaylib());
        }
    }
}
