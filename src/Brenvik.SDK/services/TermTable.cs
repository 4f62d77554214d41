using System.Globalization;

namespace Brenvik.SDK.Services;

/// <summary>One language's translations, by term, with the culture its numbers are written in.</summary>
public sealed class TermTable
{
    public TermTable(string language, CultureInfo culture, IReadOnlyDictionary<string, string> terms)
    {
        Language = language;
        Culture = culture;
        Terms = terms;
    }

    /// <summary>Two-letter code, as the command line and the settings name it ("en", "de").</summary>
    public string Language { get; }

    public CultureInfo Culture { get; }

    public IReadOnlyDictionary<string, string> Terms { get; }
}
