using Brenvik.Engine.Rendering;
using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>
/// One RGBA texture that the game paints in code at start-up: every icon and panel is a region of it.
/// The backend uploads <see cref="Pixels"/> once, and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class SpriteAtlas
{
    private const int Padding = 2;
    private readonly List<Sprite> _sprites = new();
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public SpriteAtlas(int width = 1024, int height = 1024)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "atlas size must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        // Transparent white, so that filtering at the edges of shapes fades towards white rather than black.
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = 255;
            Pixels[i + 1] = 255;
            Pixels[i + 2] = 255;
        }
        White = Allocate("__white", 4, 4, Vector4.Zero, listed: false);
        new SpritePainter(this, White).Clear(Color.White);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha, rows from top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised by every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>A small opaque white region: solid rectangles draw with it.</summary>
    public Sprite White { get; }

    /// <summary>The painted sprites, by index.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    public Sprite this[int index] => _sprites[index];

    public Sprite this[string name] => _byName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no sprite named {name}");

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Reserves a region of <paramref name="width"/> by <paramref name="height"/> pixels as a new sprite and returns its painter.</summary>
    public SpritePainter Paint(string name, int width, int height, Vector4 border = default)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"sprite {name} already exists", nameof(name));
        return new SpritePainter(this, Allocate(name, width, height, border, listed: true));
    }

    /// <summary>A rounded panel with nine-slice borders, so one small sprite draws panels of any size.</summary>
    public Sprite AddRoundedPanel(string name, int radius, Color fill, Color outline = default, float outlineWidth = 0f)
    {
        var size = radius * 2 + 4;
        var b = radius + 1;
        var p = Paint(name, size, size, new Vector4(b, b, b, b));
        p.FillRoundedRect(0, 0, size, size, radius, fill);
        if (outlineWidth > 0f) p.StrokeRoundedRect(0, 0, size, size, radius, outlineWidth, outline);
        return p.Sprite;
    }

    internal void Touch() => Version++;

    private Sprite Allocate(string name, int width, int height, Vector4 border, bool listed)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite size must be positive");
        if (width + Padding > Width) throw new InvalidOperationException($"sprite {name} is wider than the atlas");
        if (_shelfX + width + Padding > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Padding > Height) throw new InvalidOperationException($"the atlas is full (adding {name})");
        var sprite = new Sprite(this, name, listed ? _sprites.Count : -1, _shelfX, _shelfY, width, height, border);
        _shelfX += width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, height + Padding);
        if (listed)
        {
            _sprites.Add(sprite);
            _byName.Add(name, sprite);
        }
        return sprite;
    }

    /// <summary>Copies colours into fully transparent pixels next to painted ones, so filtered edges keep their colour.</summary>
    public void BleedEdges()
    {
        var w = Width;
        var h = Height;
        var px = Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (px[i + 3] != 0) continue;
                var n = -1;
                if (x > 0 && px[i - 1] > 8) n = i - 4;
                else if (x < w - 1 && px[i + 7] > 8) n = i + 4;
                else if (y > 0 && px[i - w * 4 + 3] > 8) n = i - w * 4;
                else if (y < h - 1 && px[i + w * 4 + 3] > 8) n = i + w * 4;
                if (n < 0) continue;
                px[i] = px[n];
                px[i + 1] = px[n + 1];
                px[i + 2] = px[n + 2];
            }
        }
    }
}
