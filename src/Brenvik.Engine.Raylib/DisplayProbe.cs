using System.Runtime.InteropServices;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Asks the desktop for a connection before raylib does: raylib goes on after its window system fails to
/// start and crashes in the first GL call, so a missing display must be caught here to be told as one.
/// The connection is held while the window is made: an X server left without clients resets and refuses
/// whoever connects meanwhile, so closing it first would let the window system's own connection fail.
/// </summary>
internal static unsafe class DisplayProbe
{
    // A server still resetting after its last client left (the window closed before) answers within a few tries.
    private const int Attempts = 4;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(40);

    /// <summary>A held connection to the display, or null when none answers. Dispose once the window is made.</summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux()) return Held.None;
        return Open("libX11.so.6", "XOpenDisplay", "XCloseDisplay", "DISPLAY")
            ?? Open("libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect", "WAYLAND_DISPLAY");
    }

    private static Held? Open(string library, string connect, string disconnect, string variable)
    {
        var name = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(name)) return null;
        // The library stays loaded: the window system loads it next anyway, and unloading a client library
        // that has made a connection leaves its thread hooks pointing at nothing.
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, connect, out var open) || !NativeLibrary.TryGetExport(handle, disconnect, out var close)) return null;
        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(text);
                if (display != 0) return new Held(display, (delegate* unmanaged<nint, void>)close);
                if (attempt == Attempts) return null;
                Thread.Sleep(Pause);
            }
        }
        finally { Marshal.FreeCoTaskMem(text); }
    }

    private sealed class Held(nint display, delegate* unmanaged<nint, void> close) : IDisposable
    {
        public static readonly Held None = new(0, null);
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0) return;
            close(_display);
            _display = 0;
        }
    }
}
