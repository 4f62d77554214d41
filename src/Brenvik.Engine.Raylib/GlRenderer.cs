using System.Runtime.InteropServices;

namespace Brenvik.Engine.Raylib;

/// <summary>The OpenGL renderer string of the current context, and whether it names a software rasteriser.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "microsoft basic render"];

    /// <summary>
    /// Asks the system's GL library directly (raylib does not pass the string on); null when the
    /// library or the entry point cannot be found. Needs a current context.
    /// </summary>
    public static string? Query()
    {
        if (!TryGetEntry("glGetString", out var entry)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)entry;
        var text = getString(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static delegate* unmanaged<void> _flush;

    /// <summary>Finds glFlush; false when the GL library has none to give.</summary>
    public static bool CanFlush()
    {
        if (_flush is null && TryGetEntry("glFlush", out var entry)) _flush = (delegate* unmanaged<void>)entry;
        return _flush is not null;
    }

    /// <summary>glFlush: hands the commands sent so far to the renderer without waiting for them.</summary>
    public static void Flush()
    {
        if (CanFlush()) _flush();
    }

    private const uint GlDepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> _clear;

    /// <summary>Clears the depth buffer alone; false (nothing cleared) when the GL library has no glClear to give.</summary>
    public static bool ClearDepth()
    {
        if (_clear is null && TryGetEntry("glClear", out var entry)) _clear = (delegate* unmanaged<uint, void>)entry;
        if (_clear is null) return false;
        _clear(GlDepthBufferBit);
        return true;
    }

    private static bool TryGetEntry(string name, out nint entry)
    {
        entry = 0;
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out entry);
    }

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
