using System.Globalization;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Translates terms into the current language; texts follow <see cref="LanguageChanged"/> to redraw on a switch.</summary>
public interface ILocalisation
{
    string Language { get; }

    CultureInfo Culture { get; }

    IReadOnlyList<string> Languages { get; }

    /// <summary>The current language at once, then every switch.</summary>
    Observable<string> LanguageChanged { get; }

    /// <summary>The translation of <paramref name="term"/>; a term no table holds is a fault.</summary>
    string Translate(string term);

    void SetLanguage(string language);
}
