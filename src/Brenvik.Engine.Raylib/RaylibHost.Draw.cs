using System.Numerics;
using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvik.Engine.Raylib;

// Every draw call of the backend lives here: one walk of the scene's drawing data per frame.
public sealed partial class RaylibHost
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    private GpuMeshCache _meshes = null!;
    private TextureCache _textures = null!;
    // Three materials: instanced meshes, roads (one mesh each, cut by their clips), sprites.
    private Shader _meshShader;
    private Shader _pathShader;
    private Shader _spriteShader;
    private Material _meshMaterial;
    private Material _pathMaterial;
    private Shader _arcShader;
    private Material _arcMaterial;
    private int _locArcUvRect;
    // Uniform location of each material property id in the arc shader, found on first use.
    private readonly Dictionary<int, int> _arcLocations = new();
    private static readonly int ArcColorId = SpriteMaterial.PropertyToId("_Color");
    private static readonly int ArcDegreesId = SpriteMaterial.PropertyToId("_Arc2");
    private Material _spriteMaterial;
    private Texture2D _particleTexture;
    private Texture2D _whiteTexture;
    private LightLocations _meshLight, _pathLight;
    private int _locClipRanges;
    private int _locUvRect, _locFillAmount, _locFillOrigin, _locFillClockwise;
    private readonly MeshInstanceBatcher _batcher = new();
    private readonly PathRunBatcher _paths = new();
    private readonly StaticMeshMerger _merger = new();
    private bool _flushOpaque;
    // Triangles sent since the renderer was last handed its commands (software renderers only).
    private long _unflushed;
    // A software renderer sets up triangles on this thread and rasterises them on its own threads once
    // flushed: handing them over every few thousand lets the rasteriser work while the rest is set up.
    private const int FlushEveryTriangles = 4096;
    // The sky's normalised depth: just in front of the far plane, behind everything the camera sees.
    private const float SkyDepth = 0.99999f;
    private readonly BackdropCover _backdropCover = new();
    // The mesh shader's unlit switch as last set; NaN before the first batch of a pass.
    private float _unlit = float.NaN;

    private readonly record struct LightLocations(int Direction, int Color, int Ambient, int Unlit)
    {
        public static LightLocations Of(Shader shader) => new(Rl.GetShaderLocation(shader, "lightDir"),
            Rl.GetShaderLocation(shader, "lightColor"), Rl.GetShaderLocation(shader, "ambientColor"), Rl.GetShaderLocation(shader, "unlit"));
    }

    private unsafe void LoadRendering()
    {
        _flushOpaque = GlRenderer.IsSoftware(Renderer) && GlRenderer.CanFlush();
        _meshes = new GpuMeshCache();
        _textures = new TextureCache();
        _meshShader = Rl.LoadShaderFromMemory(Shaders.InstancedVertex, Shaders.ColorFragment);
        _pathShader = Rl.LoadShaderFromMemory(Shaders.PathVertex, Shaders.ClipFragment);
        _spriteShader = Rl.LoadShaderFromMemory(Shaders.PlainVertex, Shaders.SpriteFragment);
        _arcShader = Rl.LoadShaderFromMemory(Shaders.PlainVertex, Shaders.RadialArcFragment);
        if (!Rl.IsShaderValid(_meshShader) || !Rl.IsShaderValid(_pathShader) || !Rl.IsShaderValid(_spriteShader) || !Rl.IsShaderValid(_arcShader))
            throw new InvalidOperationException("scene shaders failed to compile");
        // raylib's instanced draw feeds the per-instance matrices to the attribute at the model-matrix slot.
        _meshShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_meshShader, "instanceTransform");
        _meshLight = LightLocations.Of(_meshShader);
        _pathLight = LightLocations.Of(_pathShader);
        _locClipRanges = Rl.GetShaderLocation(_pathShader, "clipRanges");
        _locUvRect = Rl.GetShaderLocation(_spriteShader, "uvRect");
        _locFillAmount = Rl.GetShaderLocation(_spriteShader, "fillAmount");
        _locFillOrigin = Rl.GetShaderLocation(_spriteShader, "fillOrigin");
        _locFillClockwise = Rl.GetShaderLocation(_spriteShader, "fillClockwise");
        _meshMaterial = Rl.LoadMaterialDefault();
        _meshMaterial.Shader = _meshShader;
        _pathMaterial = Rl.LoadMaterialDefault();
        _pathMaterial.Shader = _pathShader;
        _spriteMaterial = Rl.LoadMaterialDefault();
        _spriteMaterial.Shader = _spriteShader;
        _locArcUvRect = Rl.GetShaderLocation(_arcShader, "uvRect");
        _arcMaterial = Rl.LoadMaterialDefault();
        _arcMaterial.Shader = _arcShader;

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
        foreach (var (material, shader) in new[] { (_meshMaterial, _meshShader), (_pathMaterial, _pathShader), (_spriteMaterial, _spriteShader), (_arcMaterial, _arcShader) })
        {
            Rl.UnloadShader(shader);
            Rl.MemFree(material.Maps);
        }
    }

    private void DrawFrame()
    {
        SceneDrawCalls = 0;
        _queue.Collect(Scene);
        if (Scene.Gizmos.Enabled) CollectGizmos();
        RunCameraCaptures();
        RunCameraRenders();

        Rl.BeginDrawing();
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        SceneDrawCalls++;
        if (_queue.Camera is { } camera)
        {
            // The sky, or the ground where it hides the sky, paints every pixel: only the depth needs
            // clearing, and a software renderer is spared writing the colour buffer twice.
            if (!GlRenderer.ClearDepth()) Rl.ClearBackground(SkyBottom.ToRaylib());
            Draw3D(camera, w, h, sky: true);
            if (Scene.Gizmos.Enabled) DrawGizmoLabels(camera, w, h);
        }
        else
        {
            Rl.ClearBackground(SkyBottom.ToRaylib());
            Rl.DrawRectangleGradientV(0, 0, w, h, SkyTop.ToRaylib(), SkyBottom.ToRaylib());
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

    /// <param name="sky">Whether the sky fills what the opaque scene leaves uncovered (the window's own pass).</param>
    private void Draw3D(Cameras.Camera camera, int width, int height, bool sky = false)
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

        var frustum = new ViewFrustum(view * projection);
        SetLight(_queue.Light);
        _batcher.Build(_queue.Meshes, frustum);
        // Opaque surfaces need no blending, which a software rasteriser would pay for on every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The widest opaque mesh (a world's ground) is drawn last: the depth test then skips its pixels
        // under everything standing on it, roads included, instead of painting them twice.
        var backdrop = Widest(_batcher.Opaque);
        _merger.Build(_batcher.Opaque, backdrop);
        BeginMeshPass();
        var merged = _merger.Merged;
        for (var i = 0; i < merged.Count; i++) DrawMerged(merged[i]);
        DrawBatches(_batcher.Opaque, skip: backdrop);
        EndMeshPass();
        DrawPaths(frustum);
        if (backdrop >= 0)
        {
            BeginMeshPass();
            DrawBatch(_batcher.Opaque[backdrop]);
            EndMeshPass();
        }
        if (sky && !(backdrop >= 0 && BackdropHidesSky(_batcher.Opaque[backdrop], view * projection)))
            DrawSkyBehind(SkyTop, SkyBottom, view, projection);
        Rlgl.EnableColorBlend();
        // A software renderer rasterises only once the commands are flushed: start it on the opaque
        // scene while the rest of the frame is still being sent.
        if (_flushOpaque)
        {
            GlRenderer.Flush();
            _unflushed = 0;
        }
        if (_batcher.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            BeginMeshPass();
            DrawBatches(_batcher.Transparent, skip: -1);
            EndMeshPass();
            Rlgl.EnableDepthMask();
        }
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

    // The sky after the opaque scene, at the far plane: the depth test leaves it only the pixels the
    // scene did not cover, where drawn first it was painted under all of them.
    private static void DrawSkyBehind(Rendering.Color top, Rendering.Color bottom, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        // Corners given in clip space: no camera matrix applies while they are drawn.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        SkyVertex(top, -1, 1, SkyDepth);
        SkyVertex(bottom, -1, -1, SkyDepth);
        SkyVertex(bottom, 1, -1, SkyDepth);
        SkyVertex(top, 1, 1, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
    }

    // Whether one copy of the backdrop covers the whole view in front of the sky.
    private bool BackdropHidesSky(MeshBatch backdrop, in Matrix4x4 viewProjection)
    {
        var instances = backdrop.Instances;
        for (var i = 0; i < instances.Length; i++)
        {
            var model = instances[i];
            // The fourth column carries the tint; the matrix itself is affine.
            model.M14 = 0f;
            model.M24 = 0f;
            model.M34 = 0f;
            model.M44 = 1f;
            if (_backdropCover.Hides(backdrop.Mesh, model, viewProjection, SkyDepth)) return true;
        }
        return false;
    }

    private static void SkyVertex(Rendering.Color c, float x, float y, float z)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, z);
    }

    private void SetLight(Light? light)
    {
        var dir = light?.Direction ?? DefaultLightDirection;
        var color = light?.Color.ToVector3() ?? new Vector3(0.63f, 0.61f, 0.58f);
        var ambient = light?.Ambient.ToVector3() ?? new Vector3(0.44f, 0.46f, 0.53f);
        SetLight(_meshShader, _meshLight, dir, color, ambient);
        SetLight(_pathShader, _pathLight, dir, color, ambient);
    }

    private static void SetLight(Shader shader, LightLocations at, Vector3 dir, Vector3 color, Vector3 ambient)
    {
        Rl.SetShaderValue(shader, at.Direction, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, at.Color, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, at.Ambient, ambient, ShaderUniformDataType.Vec3);
    }

    private static int Widest(List<MeshBatch> batches)
    {
        var widest = -1;
        for (var b = 0; b < batches.Count; b++)
            if (widest < 0 || batches[b].Reach > batches[widest].Reach) widest = b;
        return widest;
    }

    // One instanced draw per mesh and material, less those drawn merged.
    private void DrawBatches(List<MeshBatch> batches, int skip)
    {
        for (var b = 0; b < batches.Count; b++)
            if (b != skip && !batches[b].InMerged) DrawBatch(batches[b]);
    }

    // The mesh shader stays bound over a pass with the camera's matrix set once; between its draws only
    // the vertex array, the instances and the unlit switch change.
    private unsafe void BeginMeshPass()
    {
        var locs = _meshShader.Locs;
        Rlgl.EnableShader(_meshShader.Id);
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        _unlit = float.NaN;
    }

    private static void EndMeshPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private unsafe void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        if (value == _unlit) return;
        Rlgl.SetUniform(_meshLight.Unlit, &value, (int)ShaderUniformDataType.Float, 1);
        _unlit = value;
    }

    private unsafe void DrawBatch(MeshBatch batch)
    {
        if (!_meshes.TryGet(batch.Mesh, FramesDrawn, out var gpu)) return;
        SetUnlit(batch.Unlit);
        var instances = batch.Instances;
        // The buffer takes each matrix column by column, which is how the engine's matrices lie in memory.
        fixed (Matrix4x4* transforms = instances)
            _meshes.UploadInstances(batch.Mesh, _meshShader.Locs[(int)ShaderLocationIndex.MatrixModel], transforms, instances.Length);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, instances.Length);
        SceneDrawCalls++;
        Sent((long)batch.Mesh.TriangleCount * instances.Length);
    }

    // A merged static mesh: the same shader, its matrices read per vertex, one plain draw.
    private unsafe void DrawMerged(MergedStatic merged)
    {
        if (!_meshes.TryGet(merged.Mesh, FramesDrawn, out var gpu)) return;
        SetUnlit(false);
        _meshes.UploadVertexTransforms(merged.Mesh, _meshShader.Locs[(int)ShaderLocationIndex.MatrixModel], merged.Transforms);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        SceneDrawCalls++;
        Sent(merged.Mesh.TriangleCount);
    }

    private void Sent(long triangles)
    {
        if (!_flushOpaque) return;
        _unflushed += triangles;
        if (_unflushed < FlushEveryTriangles) return;
        GlRenderer.Flush();
        _unflushed = 0;
    }

    // The roads, a run of them per draw: the clips go up as one array, the meshes were merged beforehand.
    private unsafe void DrawPaths(in ViewFrustum frustum)
    {
        var list = _queue.Paths;
        if (list.Count == 0) return;
        _paths.Build(list);
        Rl.SetShaderValue(_pathShader, _pathLight.Unlit, 0f, ShaderUniformDataType.Float);
        _pathMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
        var runs = _paths.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (!_batcher.IsInView(run.Mesh, run.Model, frustum)) continue;
            if (!_meshes.TryGet(run.Mesh, FramesDrawn, out var gpu)) continue;
            fixed (Vector2* clips = run.Clips)
                Rl.SetShaderValueV(_pathShader, _locClipRanges, clips, ShaderUniformDataType.Vec2, run.Count);
            Rl.DrawMesh(gpu, _pathMaterial, run.Model.ToRaylib());
            SceneDrawCalls++;
        }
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
            if (s.SharedMaterial is { Shader: SpriteMaterial.RadialArcShader } arc)
            {
                DrawArcSprite(quad, arc, texture, rect, s.Color, model);
                continue;
            }
            Rl.SetShaderValue(_spriteShader, _locUvRect, rect, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(_spriteShader, _locFillAmount, s.FillAmount, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_spriteShader, _locFillOrigin, s.FillOriginDegrees / 360f, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_spriteShader, _locFillClockwise, s.FillClockwise ? 1f : 0f, ShaderUniformDataType.Float);
            _spriteMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _spriteMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = s.Color.ToRaylib();
            Rl.DrawMesh(quad, _spriteMaterial, model.ToRaylib());
            SceneDrawCalls++;
        }
    }

    private unsafe void DrawArcSprite(Raylib_cs.Mesh quad, SpriteMaterial material, Texture2D texture, Vector4 rect, Rendering.Color color, Matrix4x4 model)
    {
        Rl.SetShaderValue(_arcShader, _locArcUvRect, rect, ShaderUniformDataType.Vec4);
        // A colour the material does not set draws untinted; an arc it does not set draws whole.
        Rl.SetShaderValue(_arcShader, ArcLocation(ArcColorId), Vector4.One, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_arcShader, ArcLocation(ArcDegreesId), 360f, ShaderUniformDataType.Float);
        for (var p = 0; p < material.PropertyCount; p++)
        {
            var prop = material.PropertyAt(p);
            var loc = ArcLocation(prop.Id);
            if (loc < 0) continue;
            if (prop.IsColor) Rl.SetShaderValue(_arcShader, loc, prop.Color.ToVector4(), ShaderUniformDataType.Vec4);
            else Rl.SetShaderValue(_arcShader, loc, prop.Float, ShaderUniformDataType.Float);
        }
        _arcMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _arcMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Rl.DrawMesh(quad, _arcMaterial, model.ToRaylib());
    }

    private int ArcLocation(int id)
    {
        if (!_arcLocations.TryGetValue(id, out var loc))
        {
            loc = Rl.GetShaderLocation(_arcShader, SpriteMaterial.PropertyName(id));
            _arcLocations.Add(id, loc);
        }
        return loc;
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
        SceneDrawCalls++;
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
