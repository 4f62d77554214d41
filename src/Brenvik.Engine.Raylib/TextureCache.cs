using Brenvik.Engine.Rendering;
using Raylib_cs;

namespace Brenvik.Engine.Raylib;

/// <summary>Code-made images uploaded as textures, refreshed when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<ITexturePixels, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(ITexturePixels pixels)
    {
        if (!_entries.TryGetValue(pixels, out var e))
        {
            e = new Entry { Texture = Load(pixels), Version = pixels.Version };
            _entries.Add(pixels, e);
        }
        else if (e.Version != pixels.Version)
        {
            if (e.Texture.Width == pixels.Width && e.Texture.Height == pixels.Height)
            {
                fixed (Rendering.Color* p = pixels.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Texture, p);
            }
            else
            {
                Raylib_cs.Raylib.UnloadTexture(e.Texture);
                e.Texture = Load(pixels);
            }
            e.Version = pixels.Version;
        }
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private static Texture2D Load(ITexturePixels pixels)
    {
        var span = pixels.Pixels;
        if (span.Length != pixels.Width * pixels.Height) throw new InvalidOperationException("texture pixel count does not match its size");
        uint id;
        fixed (Rendering.Color* p = span) id = Rlgl.LoadTexture(p, pixels.Width, pixels.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
