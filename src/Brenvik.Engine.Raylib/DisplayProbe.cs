using System.Runtime.InteropServices;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Asks the desktop for a connection before raylib does: raylib goes on after its window system fails to
/// start and crashes in the first GL call, so a missing display must be caught here to be told as one.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool Reachable() => !OperatingSystem.IsLinux() || Connects("libX11.so.6", "XOpenDisplay", "XCloseDisplay", "DISPLAY")
        || Connects("libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect", "WAYLAND_DISPLAY");

    private static bool Connects(string library, string connect, string disconnect, string variable)
    {
        var name = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(name)) return false;
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            if (!NativeLibrary.TryGetExport(handle, connect, out var open) || !NativeLibrary.TryGetExport(handle, disconnect, out var close)) return false;
            var display = ((delegate* unmanaged<nint, nint>)open)(text);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        // The library stays loaded: the window system loads it next anyway, and unloading a client library
        // that has made a connection leaves its thread hooks pointing at nothing.
        finally { Marshal.FreeCoTaskMem(text); }
    }
}
