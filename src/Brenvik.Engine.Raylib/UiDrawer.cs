/*
 * Walks every active canvas once per frame and turns images and texts into textured quads, which
 * are held back and sent to rlgl together at the end. Draw runs the frame: DrawTree recurses
 * through the objects, the image and text methods work out local rectangles and texture
 * coordinates, and Quad or Triangle moves them to screen space and hands them to Queue. Queue
 * stores each quad under the index that UiQuadRuns gives it, and SendQuads replays them in the
 * order UiQuadRuns returns. The walk relies on _screenHeight, which Draw sets for each canvas
 * before descending into it.
 */
using System.Numerics;
using Brenvik.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Brenvik.Engine.UI.Image;
using Text = Brenvik.Engine.UI.Text;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Draws the scene's canvases after the 3D pass: hierarchy order, canvas group alphas multiplied down
/// the tree, images as textured quads from their atlas (sliced and filled too), texts glyph by glyph
/// from the cached layout. Every quad goes through rlgl with the full UI transform, so scaled and
/// rotated UI draws as it hit-tests. Nothing here allocates in a steady frame.
/// </summary>
internal sealed unsafe class UiDrawer(FontSet fonts)
{
    private readonly FontSet _fonts = fonts;
    /// <summary>
    /// One entry per atlas seen so far, kept until Unload; each owns a GPU texture.
    /// </summary>
    private readonly List<AtlasTexture> _atlases = new(2);
    /// <summary>
    /// Height of the canvas being walked; Vertex and Quad subtract y from it, because UI y runs up
    /// and the drawn y runs down.
    /// </summary>
    private float _screenHeight;
    // The frame's quads, kept until all canvases are walked and then drawn grouped by texture.
    private readonly UiQuadRuns _runs = new();
    /// <summary>
    /// Slot i belongs to quad i of _runs, and _runs.Count says how many slots are live. Slots
    /// beyond it hold leftovers from earlier frames. The array only grows.
    /// </summary>
    private QueuedQuad[] _quads = new QueuedQuad[256];

    private struct QueuedQuad
    {
        public uint Texture;
        public RlColor Color;
        // Corners in drawing order, screen space: x, y, u, v each.
        public Vector4 A, B, C, D;
    }

    private sealed class AtlasTexture
    {
        public required SpriteAtlas Atlas;
        public Texture2D Texture;
        /// <summary>
        /// The atlas version last uploaded; -1 means no texture has been created yet.
        /// </summary>
        public int Version = -1;
    }

    public IFontMetrics Metrics => _fonts;

    public FontSet Fonts => _fonts;

    public void Load() => _fonts.Load();

    /// <summary>
    /// Frees the GPU textures before their entries are dropped. With the list empty, a later Draw
    /// would create and upload each atlas texture anew.
    /// </summary>
    public void Unload()
    {
        foreach (var a in _atlases) Raylib_cs.Raylib.UnloadTexture(a.Texture);
        _atlases.Clear();
        _fonts.Unload();
    }

    public void Draw(Scene scene)
    {
        var root = UiRoot.Find(scene);
        if (root is null) return;
        var canvases = root.Canvases;
        if (canvases.Count == 0) return;
        // Flush the 3D batch, then draw both windings: mirrored UI (negative scale) must not be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _runs.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // A canvas without metrics gets the fonts drawn with here, before UpdateLayout, so
            // that text is measured with the same glyphs it is drawn with.
            if (canvas.FontMetrics is null) canvas.FontMetrics = _fonts;
            canvas.UpdateLayout();
            _screenHeight = canvas.ScreenSize.Y;
            DrawTree(canvas.SceneObject, 1f);
        }
        SendQuads();
        // rlgl only collects vertices until a flush, so the quads have to be flushed while culling
        // is still off; turning it on first would apply it to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(SceneObject o, float alpha)
    {
        var comps = o.Components;
        // Groups are multiplied in before anything is drawn, so a group also fades components
        // listed before it on the same object. A 0.5 group inside another 0.5 group gives 0.25.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        // Nothing below an invisible object can become visible again, so the whole subtree is
        // skipped.
        if (alpha <= 0f) return;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is Image image) DrawImage(image, alpha);
            else if (c is Text text) DrawText(text, alpha);
        }
        // Children come after the object's own components and in sibling order, so they are
        // painted over their parent. A disabled component does not stop its children from being
        // drawn.
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) DrawTree(child, alpha);
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128. The clamp comes before the
    /// byte cast, which would otherwise wrap values above 255. The group alpha goes into A only, so
    /// the colour is not premultiplied.
    /// </summary>
    private static RlColor ToRl(Brenvik.Engine.Rendering.Color c, float alpha) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Finds the atlas's entry by reference, creating it on first use, and uploads the pixels only
    /// when the atlas version differs from the uploaded one. An unchanged atlas therefore costs
    /// just the search.
    /// </summary>
    private AtlasTexture Texture(SpriteAtlas atlas)
    {
        AtlasTexture? entry = null;
        for (var i = 0; i < _atlases.Count; i++)
            if (ReferenceEquals(_atlases[i].Atlas, atlas)) entry = _atlases[i];
        if (entry is null)
        {
            entry = new AtlasTexture { Atlas = atlas };
            _atlases.Add(entry);
        }
        if (entry.Version != atlas.Version)
        {
            atlas.BleedEdges();
            // The pixel array is pinned only for the native call, which copies the data to the
            // GPU, so the pointer must not be kept beyond this block.
            fixed (byte* data = atlas.Pixels)
            {
                if (entry.Version < 0)
                {
                    var img = new Raylib_cs.Image
                    {
                        Data = data,
                        Width = atlas.Width,
                        Height = atlas.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    entry.Texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
                    Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
                }
                else Raylib_cs.Raylib.UpdateTexture(entry.Texture, data);
            }
            entry.Version = atlas.Version;
        }
        return entry;
    }

    // ---- images ----

    private void DrawImage(Image image, float alpha)
    {
        var color = ToRl(image.Color * image.Tint, alpha);
        // Tests the rounded byte, so an alpha too faint to reach 1 of 255 is skipped as well.
        if (color.A == 0) return;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            // A plain rectangle, drawn with the atlas's white if there is one, else untextured.
            DrawSolid(image, color);
            return;
        }
        var tex = Texture(sprite.Atlas);
        var m = image.Transform.LocalToWorld;
        var r = image.DrawRect();
        var uv = Uv(sprite, tex);
        // A sliced image whose sprite has no border falls through to the default case and is
        // stretched as a single quad.
        switch (image.Type)
        {
            case ImageType.Sliced when sprite.HasBorder:
                DrawSliced(tex.Texture.Id, m, r, sprite, uv, image.PixelsPerUnitMultiplier, color);
                break;
            case ImageType.Filled:
                DrawFilled(tex.Texture.Id, m, r, uv, image, color);
                break;
            default:
                Quad(tex.Texture.Id, m, r.XMin, r.YMin, r.XMax, r.YMax, uv.X, uv.Z, uv.W, uv.Y, color);
                break;
        }
    }

    private void DrawSolid(Image image, RlColor color)
    {
        var m = image.Transform.LocalToWorld;
        var r = image.DrawRect();
        // The default texture of rlgl is a 1x1 white pixel.
        Quad(Rlgl.GetTextureIdDefault(), m, r.XMin, r.YMin, r.XMax, r.YMax, 0f, 1f, 1f, 0f, color);
    }

    /// <summary>(u0, vTop, u1, vBottom) of a sprite; y of the atlas runs downwards.</summary>
    private static Vector4 Uv(Sprite s, AtlasTexture tex)
    {
        // For a sprite at Y 64 with height 32 in an atlas 256 high, vTop is 0.25 and vBottom
        // 0.375: the bottom has the larger v.
        float w = tex.Atlas.Width;
        float h = tex.Atlas.Height;
        return new Vector4(s.X / w, s.Y / h, (s.X + s.Width) / w, (s.Y + s.Height) / h);
    }

    /// <summary>
    /// Cuts the rectangle into a 3 by 3 grid in which corners keep their border size, edges stretch
    /// along one axis and the centre along both.
    /// </summary>
    private void DrawSliced(uint texId, in Matrix4x4 m, Rect r, Sprite sprite, Vector4 uv, float ppu, RlColor color)
    {
        if (ppu <= 0f) ppu = 1f;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, to = b.W / ppu;
        // Borders wider than the rectangle shrink in proportion: 30 and 10 in a width of 20 give k
        // = 0.5, so 15 and 5, leaving a middle column of zero width that the loop skips.
        if (l + ri > r.Width && l + ri > 0f)
        {
            var k = r.Width / (l + ri);
            l *= k;
            ri *= k;
        }
        if (bo + to > r.Height && bo + to > 0f)
        {
            var k = r.Height / (bo + to);
            bo *= k;
            to *= k;
        }
        float aw = sprite.Atlas.Width, ah = sprite.Atlas.Height;
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        // Texture cuts use the unscaled border pixels, so a shrunken border still shows its whole
        // strip of the sprite.
        Span<float> us = [uv.X, uv.X + b.X / aw, uv.Z - b.Z / aw, uv.Z];
        Span<float> ys = [r.YMin, r.YMin + bo, r.YMax - to, r.YMax];
        // Runs from bottom to top like ys, so v falls from uv.W to uv.Y.
        Span<float> vs = [uv.W, uv.W - b.Y / ah, uv.Y + b.W / ah, uv.Y];
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j]) continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i]) continue;
                Quad(texId, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], us[i + 1], vs[j], vs[j + 1], color);
            }
        }
    }

    /// <summary>
    /// Cuts position and texture coordinate by the same fraction, so the picture is cropped and not
    /// squeezed. With x from 0 to 100 and f = 0.25, origin 1 keeps 75 to 100 and any other origin 0
    /// to 25.
    /// </summary>
    private void DrawFilled(uint texId, in Matrix4x4 m, Rect r, Vector4 uv, Image image, RlColor color)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        float x0 = r.XMin, x1 = r.XMax, y0 = r.YMin, y1 = r.YMax;
        float u0 = uv.X, u1 = uv.Z, vb = uv.W, vt = uv.Y;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 1)
                {
                    x0 = x1 - (x1 - x0) * f;
                    u0 = u1 - (u1 - u0) * f;
                }
                else
                {
                    x1 = x0 + (x1 - x0) * f;
                    u1 = u0 + (u1 - u0) * f;
                }
                Quad(texId, m, x0, y0, x1, y1, u0, u1, vb, vt, color);
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 1)
                {
                    y0 = y1 - (y1 - y0) * f;
                    // Origin 1 keeps the top edge: with vt 0.25, vb 0.375 and f = 0.5, vb moves to
                    // 0.3125, halfway up the sprite.
                    vb = vt + (vb - vt) * f;
                }
                else
                {
                    y1 = y0 + (y1 - y0) * f;
                    vt = vb + (vt - vb) * f;
                }
                Quad(texId, m, x0, y0, x1, y1, u0, u1, vb, vt, color);
                break;
            // Any other fill method is radial; it takes the uncut rectangle because texture
            // coordinates are derived from positions in it.
            default:
                DrawRadial(texId, m, r, uv, f, image.FillOrigin, image.FillClockwise, color);
                break;
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre to points on the edge, split at the corners.</summary>
    private void DrawRadial(uint texId, in Matrix4x4 m, Rect r, Vector4 uv, float fill, int origin, bool clockwise, RlColor color)
    {
        var c = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        // An empty rectangle would make Vertex divide by zero.
        if (hw <= 0f || hh <= 0f) return;
        // Origins 0 to 3 start at the bottom, right, top and left; the mask wraps other values, so
        // 4 acts as 0. Angles grow counterclockwise because y is up, hence the negative direction
        // for clockwise.
        var start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        var sweep = fill * MathF.Tau;
        var dir = clockwise ? -1f : 1f;
        // Room for the start, at most four corners and the end.
        Span<float> steps = stackalloc float[6];
        var n = 0;
        steps[n++] = 0f;
        var ca = MathF.Atan2(hh, hw);
        Span<float> corners = [ca, MathF.PI - ca, MathF.PI + ca, MathF.Tau - ca];
        Span<float> found = stackalloc float[4];
        var k = 0;
        for (var i = 0; i < 4; i++)
        {
            // How far along the sweep (always positive) the corner lies.
            var s = (corners[i] - start) * dir;
            s %= MathF.Tau;
            if (s < 0f) s += MathF.Tau;
            // Corners exactly at the start or end are left out, as they would only add empty
            // triangles. On a square, a clockwise half fill from the top finds corners at π/4 and
            // 3π/4, so the steps are 0, π/4, 3π/4, π and three triangles result.
            if (s > 0f && s < sweep) found[k++] = s;
        }
        // Corners are listed counterclockwise from the right, which need not match the order in
        // which the sweep meets them.
        found[..k].Sort();
        for (var i = 0; i < k; i++) steps[n++] = found[i];
        steps[n++] = sweep;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Edge(c, hw, hh, start + dir * steps[i]);
            var b = Edge(c, hw, hh, start + dir * steps[i + 1]);
            Triangle(texId, m, r, uv, c, a, b, color);
        }
    }

    /// <summary>
    /// Follows the angle from the centre to whichever side it meets first. With hw 50, hh 20 and 45
    /// degrees, the sides lie at about 70.7 and 28.3, so the point is (20, 20) from the centre. A
    /// nearly parallel side counts as infinitely far.
    /// </summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private void Triangle(uint texId, in Matrix4x4 m, Rect r, Vector4 uv, Vector2 p0, Vector2 p1, Vector2 p2, RlColor color)
    {
        var c = Vertex(m, r, uv, p2);
        // The last corner is repeated, which makes the quad's second half empty, so triangles
        // share the quads' queue and draw mode.
        Queue(texId, color, Vertex(m, r, uv, p0), Vertex(m, r, uv, p1), c, c);
    }

    private Vector4 Vertex(in Matrix4x4 m, Rect r, Vector4 uv, Vector2 p)
    {
        var tx = (p.X - r.X) / r.Width;
        var ty = (p.Y - r.Y) / r.Height;
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector4(w.X, _screenHeight - w.Y, uv.X + (uv.Z - uv.X) * tx, uv.W + (uv.Y - uv.W) * ty);
    }

    /// <summary>A local rectangle [x0, x1] x [y0, y1] (y up) with texture coordinates u0..u1, vBottom..vTop.</summary>
    private void Quad(uint texId, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float u1, float vBottom, float vTop, RlColor color)
    {
        var bl = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var tl = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var tr = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        var br = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var h = _screenHeight;
        // Top left, bottom left, bottom right, top right. Each corner was transformed on its own,
        // so rotation and skew are kept.
        Queue(texId, color, new Vector4(tl.X, h - tl.Y, u0, vTop), new Vector4(bl.X, h - bl.Y, u0, vBottom),
            new Vector4(br.X, h - br.Y, u1, vBottom), new Vector4(tr.X, h - tr.Y, u1, vTop));
    }

    private void Queue(uint texId, RlColor color, Vector4 a, Vector4 b, Vector4 c, Vector4 d)
    {
        // Read before _runs.Add raises the count, so both sides use the same index for this quad.
        var i = _runs.Count;
        if (i == _quads.Length) Array.Resize(ref _quads, i * 2);
        _quads[i] = new QueuedQuad { Texture = texId, Color = color, A = a, B = b, C = c, D = d };
        // The axis-aligned box around the corners. For a rotated quad it is larger than the shape,
        // which can only report extra overlaps and so keep more of the original order.
        _runs.Add(texId, MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private void SendQuads()
    {
        foreach (var i in _runs.Order())
        {
            ref readonly var q = ref _quads[i];
            // Makes room for all four vertices before the quad begins, so a full batch is flushed
            // between quads and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Corner(q.A);
            Corner(q.B);
            Corner(q.C);
            Corner(q.D);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(Vector4 v)
    {
        // rlgl attaches the current texture coordinate to a vertex when it is issued, so the
        // coordinate has to be set first.
        Rlgl.TexCoord2f(v.Z, v.W);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    // ---- texts ----

    private void DrawText(Text text, float alpha)
    {
        var color = ToRl(text.Color * text.Tint, alpha);
        if (color.A == 0 || text.Value.Length == 0) return;
        var layout = text.GetLayout();
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var m = text.Transform.LocalToWorld;
        var font = _fonts.Get(text.Bold);
        var fontTex = font.Texture.Id;
        float fw = font.Texture.Width, fh = font.Texture.Height;
        var pad = (float)font.GlyphPadding;
        var atlas = text.ResolveAtlas();
        // Icons keep their own colours and take only the text's alpha.
        var iconColor = new RlColor((byte)255, (byte)255, (byte)255, color.A);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.IsSprite)
            {
                // A sprite glyph with no atlas, or with an index past its end, is left blank while
                // the rest of the text still draws.
                if (atlas is null || g.SpriteIndex >= atlas.Sprites.Count) continue;
                var sprite = atlas.Sprites[g.SpriteIndex];
                var tex = Texture(atlas);
                var uv = Uv(sprite, tex);
                Quad(tex.Texture.Id, m, g.X, g.Top - g.Size, g.X + g.Advance, g.Top, uv.X, uv.Z, uv.W, uv.Y, iconColor);
                continue;
            }
            // Spaces need no quad, and a font without glyphs has nothing to index.
            if (g.Codepoint == ' ' || font.GlyphCount == 0) continue;
            var gi = _fonts.GlyphIndex(g.Codepoint, text.Bold);
            var info = font.Glyphs[gi];
            var rec = font.Recs[gi];
            // Scales font pixels to the glyph's size. The padding widens the quad and its texture
            // area alike, so the glyph neither moves nor stretches: with s = 0.5, pad 4, OffsetX 2
            // and a width of 20, the quad starts 1 left of g.X and is 14 wide.
            var s = g.Size / font.BaseSize;
            var x0 = g.X + (info.OffsetX - pad) * s;
            // OffsetY counts downwards while y runs up here, so it is subtracted.
            var top = g.Top - (info.OffsetY - pad) * s;
            var w = (rec.Width + 2f * pad) * s;
            var h = (rec.Height + 2f * pad) * s;
            var u0 = (rec.X - pad) / fw;
            var u1 = (rec.X + rec.Width + pad) / fw;
            var vt = (rec.Y - pad) / fh;
            var vb = (rec.Y + rec.Height + pad) / fh;
            Quad(fontTex, m, x0, top - h, x0 + w, top, u0, u1, vb, vt, color);
        }
    }
}
