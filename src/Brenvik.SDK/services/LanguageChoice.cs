using System.Globalization;

namespace Brenvik.SDK.Services;

/// <summary>
/// Picks the language: the one asked for, else the system's (on Linux the POSIX locale variables, in
/// their order of precedence LC_ALL, LC_MESSAGES, LANG; elsewhere the UI culture), else the fallback
/// when the system's has no table.
/// </summary>
public static class LanguageChoice
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Resolve(string? requested, IReadOnlyCollection<string> available, string fallback,
        Func<string, string?> environment, CultureInfo systemCulture)
    {
        if (requested is not null) return requested;
        var system = FromEnvironment(environment) ?? systemCulture.TwoLetterISOLanguageName;
        return available.Contains(system) ? system : fallback;
    }

    /// <summary>The language of the first locale variable set, or null when none names one ("C" and "POSIX" do not).</summary>
    public static string? FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            // "de_DE.UTF-8@euro" -> "de"; the first variable set decides, even when it names no language.
            var end = value.IndexOfAny(['_', '.', '@', '-']);
            var code = (end < 0 ? value : value[..end]).ToLowerInvariant();
            return code is "c" or "posix" || code.Length is < 2 or > 3 ? null : code;
        }
        return null;
    }
}
