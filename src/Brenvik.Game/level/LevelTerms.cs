namespace Brenvik.Game.Level;

/// <summary>
/// The level flow's translatable labels, by term. A stand-in table with the English texts until the
/// game's localisation tables exist; an unknown term reads as itself.
/// </summary>
public static class LevelTerms
{
    public const string Level = "ui.level";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [Level] = "Level",
    };

    public static string Translate(string term) => English.TryGetValue(term, out var text) ? text : term;
}
