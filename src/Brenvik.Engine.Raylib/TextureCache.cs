/*
 * Uploads each atlas to the GPU on its first request and hands back the same texture afterwards,
 * rewriting its pixels in place when the atlas version differs; loading, updating and unloading
 * all need the window's GL context current.
 */
using Brenvik.Engine.UI;
using Raylib_cs;

namespace Brenvik.Engine.Raylib;

/// <summary>Sprite atlases uploaded as textures for world-space sprites, refreshed when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    /// <summary>
    /// Keyed by reference, so two atlases with equal contents still get a texture each.
    /// </summary>
    private readonly Dictionary<SpriteAtlas, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (!_entries.TryGetValue(atlas, out var e))
        {
            e = new Entry { Texture = Load(atlas), Version = atlas.Version };
            _entries.Add(atlas, e);
        }
        else if (e.Version != atlas.Version)
        {
            // Reads width x height x 4 bytes at the size recorded on first load, so the atlas must
            // keep its dimensions; the texture id stays valid for earlier callers.
            fixed (byte* p = atlas.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Texture, p);
            e.Version = atlas.Version;
        }
        return e.Texture;
    }

    public void Dispose()
    {
        // Must run before the window closes, while the context that owns these ids exists.
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private static Texture2D Load(SpriteAtlas atlas)
    {
        uint id;
        // The pin need only last for the call, since GL copies the pixels; 256 x 256 takes 262,144
        // bytes.
        fixed (byte* p = atlas.Pixels) id = Rlgl.LoadTexture(p, atlas.Width, atlas.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
