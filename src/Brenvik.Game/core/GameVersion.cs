using System.Reflection;

namespace Brenvik.Game.Core;

/// <summary>
/// The game's version, set once in the project file (&lt;Version&gt;), and the commit it was built from,
/// which the build appends to the informational version (version+commit).
/// </summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0.0.0";

    public static string Version { get; } = Split(Informational).Version;

    /// <summary>The commit's short hash, or "unknown" for a build made outside the repository.</summary>
    public static string Commit { get; } = Split(Informational).Commit;

    /// <summary>What --version prints and the log starts with.</summary>
    public static string Line => $"Brenvik {Version} (commit {Commit})";

    internal static (string Version, string Commit) Split(string informational)
    {
        var plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "unknown");
        var commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? "unknown" : commit[..Math.Min(12, commit.Length)]);
    }
}
