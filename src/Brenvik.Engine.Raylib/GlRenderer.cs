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

    /// <summary>Most rasteriser threads worth starting (llvmpipe starts one per CPU).</summary>
    public const int MaxRasteriserThreads = 8;
    public const string RasteriserThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// The rasteriser thread count to ask for on <paramref name="cpus"/> CPUs, or null to leave the renderer
    /// its own: past eight, a portrait frame's tiles gain less than the threads cost to wake and gather at
    /// every flush (on 15 CPUs world 1 took 4.1 ms a frame with 8 threads and 5.0 ms with 15). A count the
    /// player set stands.
    /// </summary>
    public static string? RasteriserThreads(int cpus, string? set) =>
        !string.IsNullOrEmpty(set) || cpus <= MaxRasteriserThreads ? null : MaxRasteriserThreads.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>Caps the software rasteriser's threads. It reads the variable once, when its first context is made.</summary>
    public static void LimitRasteriserThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (RasteriserThreads(Environment.ProcessorCount, Environment.GetEnvironmentVariable(RasteriserThreadsVariable)) is { } count)
            SetNativeVariable(RasteriserThreadsVariable, count, overwrite: 0);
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
