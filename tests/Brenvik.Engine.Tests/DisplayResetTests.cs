using System.Diagnostics;
using System.Runtime.InteropServices;
using Brenvik.Engine.Raylib;

namespace Brenvik.Engine.Tests;

/// <summary>A test that starts its own X server: skipped without Xvfb, except under CI (CI=true).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X servers are tried on Linux only";
        else if (!WindowFactAttribute.Ci && DisplayResetTests.Xvfb is null) Skip = "no Xvfb: install it (apt-get install xvfb) to run this test";
    }
}

// Points this process's DISPLAY (the probe's copy) at a private server: runs beside no other window test.
[Collection("Window")]
public sealed partial class DisplayResetTests
{
    internal static readonly string? Xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb"))
        .FirstOrDefault(File.Exists);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [XvfbFact]
    public void The_probe_waits_out_a_server_reset_and_holds_it_off_while_the_window_connects()
    {
        // A bare X server, as on a build machine, resets when its last client leaves and refuses whoever
        // connects meanwhile: the round before, or a probe that closed first, may have been that client.
        Assert.NotNull(Xvfb);
        using var server = Process.Start(new ProcessStartInfo(Xvfb, "-displayfd 1 -screen 0 320x240x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb named no display");
            var name = ":" + number;
            WaitUntilServing(name);
            Environment.SetEnvironmentVariable("DISPLAY", name);
            for (var round = 0; round < 40; round++)
            {
                // The window system's own connection comes while the probe's is held.
                using var held = DisplayProbe.Connect();
                Assert.True(held is not null, $"round {round}: the probe found no display");
                var window = OpenDisplay(name);
                Assert.True(window != 0, $"round {round}: the window's connection was refused");
                CloseDisplay(window);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            server.Kill();
            server.WaitForExit();
        }
    }

    // The server names its display before it takes connections; the first one's leaving resets it, so let that pass too.
    private static void WaitUntilServing(string name)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        nint display;
        while ((display = OpenDisplay(name)) == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, $"Xvfb on {name} took no connection");
            Thread.Sleep(20);
        }
        CloseDisplay(display);
        Thread.Sleep(300);
    }
}
