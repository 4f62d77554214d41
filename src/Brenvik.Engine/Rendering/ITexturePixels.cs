namespace Brenvik.Engine.Rendering;

/// <summary>An image made in code (a sprite atlas): the backend uploads it and again when the version changes.</summary>
public interface ITexturePixels
{
    int Width { get; }
    int Height { get; }

    /// <summary>Row by row from the top, Width x Height pixels.</summary>
    ReadOnlySpan<Color> Pixels { get; }

    int Version { get; }
}
