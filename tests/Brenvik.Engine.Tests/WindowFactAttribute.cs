namespace Brenvik.Engine.Tests;

/// <summary>
/// A test that needs a display. Without DISPLAY it is skipped, with the reason shown, except under CI
/// (CI=true), where it must run and so fails if the display is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run under xvfb-run (or .ci/run) to open the window";
    }
}
