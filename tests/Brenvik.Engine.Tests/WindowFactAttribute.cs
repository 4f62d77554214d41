namespace Brenvik.Engine.Tests;

/// <summary>
/// A test that needs a display. Without DISPLAY it is skipped, with the reason shown, except under CI
/// (CI=true), where it must run and so fails if the display is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Under CI a test that needs what the machine lacks fails instead of being skipped.</summary>
    public static bool Ci { get; } = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public WindowFactAttribute()
    {
        if (!Ci && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run under xvfb-run (or .ci/run) to open the window";
    }
}
