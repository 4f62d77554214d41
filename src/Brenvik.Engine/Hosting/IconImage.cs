namespace Brenvik.Engine.Hosting;

/// <summary>A square picture for the window's icon: RGBA bytes, straight alpha, rows from top to bottom.</summary>
public sealed record IconImage(int Size, byte[] Rgba)
{
    public IconImage Validated() => Size > 0 && Rgba.Length == Size * Size * 4
        ? this
        : throw new ArgumentException($"an icon of {Size} pixels needs {Size * Size * 4} bytes, not {Rgba.Length}");
}
