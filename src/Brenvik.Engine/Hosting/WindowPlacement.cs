using System.Text.Json;

namespace Brenvik.Engine.Hosting;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, kept between runs in a small JSON
/// file. Size and position are those of the window when not full screen, so leaving full screen after a
/// restart goes back to them. A missing or unreadable file reads as null: the window opens as it would the
/// first time.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinSize = 64;
    public const int MaxSize = 16384;

    public static WindowPlacement? Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var p = new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
            return p.Width is >= MinSize and <= MaxSize && p.Height is >= MinSize and <= MaxSize ? p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the file through a temporary one, so a crash mid-write leaves the old file; false when it cannot be written.</summary>
    public bool Save(string path)
    {
        var temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", X);
                json.WriteNumber("y", Y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullScreen", FullScreen);
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The placement moved and shrunk as little as needed to lie inside a monitor's area (a monitor that was
    /// unplugged or made smaller since), never smaller than <see cref="MinSize"/>.
    /// </summary>
    public WindowPlacement FitInto(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        var width = Math.Clamp(Width, MinSize, Math.Max(MinSize, areaWidth));
        var height = Math.Clamp(Height, MinSize, Math.Max(MinSize, areaHeight));
        var x = Math.Clamp(X, areaX, Math.Max(areaX, areaX + areaWidth - width));
        var y = Math.Clamp(Y, areaY, Math.Max(areaY, areaY + areaHeight - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
