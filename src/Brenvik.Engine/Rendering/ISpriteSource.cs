namespace Brenvik.Engine.Rendering;

/// <summary>A rectangle of an atlas image, in pixels from its top left corner.</summary>
public interface ISpriteSource
{
    ITexturePixels Texture { get; }
    int X { get; }
    int Y { get; }
    int Width { get; }
    int Height { get; }
}
