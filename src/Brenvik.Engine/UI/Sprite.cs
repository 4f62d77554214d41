using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>A named region of a <see cref="SpriteAtlas"/>, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    internal Sprite(SpriteAtlas atlas, string name, int index, int x, int y, int width, int height, Vector4 border)
    {
        Atlas = atlas;
        Name = name;
        Index = index;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = border;
    }

    public SpriteAtlas Atlas { get; }
    public string Name { get; }

    /// <summary>Position in the atlas's list; the number that <c>&lt;sprite index=N&gt;</c> refers to.</summary>
    public int Index { get; }

    /// <summary>Left column and top row of the region in the atlas's pixel buffer (rows run top to bottom).</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
