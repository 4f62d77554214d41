using System.Diagnostics;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// The player's pictures folder, where screenshots go. On Linux: $XDG_PICTURES_DIR when it is an absolute
/// path, else what <c>xdg-user-dir PICTURES</c> answers, else ~/Pictures; elsewhere the platform's own
/// My Pictures folder.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, AskXdgUserDir,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify));

    public static string Resolve(Func<string, string?> getEnv, Func<string?> xdgUserDir, string home, bool isLinux, string myPictures)
    {
        if (!isLinux) return string.IsNullOrEmpty(myPictures) ? Path.Combine(home, "Pictures") : myPictures;
        var env = getEnv("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env)) return env;
        var asked = xdgUserDir()?.Trim();
        // xdg-user-dir answers the home folder itself when no pictures folder is set up: keep pictures out of it.
        if (!string.IsNullOrEmpty(asked) && Path.IsPathRooted(asked)
            && Path.TrimEndingDirectorySeparator(asked) != Path.TrimEndingDirectorySeparator(home))
            return asked;
        return Path.Combine(home, "Pictures");
    }

    private static string? AskXdgUserDir()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdg-user-dir", "PICTURES")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
