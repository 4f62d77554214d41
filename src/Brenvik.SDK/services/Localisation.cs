using System.Globalization;
using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>
/// The term tables of every language, one of them current. Content loading has already checked that
/// every table holds every term, so a missing term here is a programming fault, not content.
/// </summary>
public sealed class Localisation : ILocalisation
{
    private readonly Dictionary<string, TermTable> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();
    private readonly CurrentValueSubject<string> _language;
    private readonly bool _ownsThreadCulture;
    private TermTable _current;

    /// <param name="ownsThreadCulture">
    /// The game's own instance sets the main thread's culture with the language, so numbers written in
    /// "the current culture" follow it; instances in tests leave the thread alone.
    /// </param>
    public Localisation(IEnumerable<TermTable> tables, string language, bool ownsThreadCulture = false)
    {
        foreach (var t in tables)
        {
            _tables.Add(t.Language, t);
            _languages.Add(t.Language);
        }
        _ownsThreadCulture = ownsThreadCulture;
        _current = Table(language);
        _language = new CurrentValueSubject<string>(language);
        ApplyCulture();
    }

    public string Language => _current.Language;
    public CultureInfo Culture => _current.Culture;
    public IReadOnlyList<string> Languages => _languages;
    public Observable<string> LanguageChanged => _language;

    public string Translate(string term) =>
        _current.Terms.TryGetValue(term, out var text)
            ? text
            : throw new KeyNotFoundException($"no translation of term '{term}' in language {_current.Language}");

    public void SetLanguage(string language)
    {
        if (language == _current.Language) return;
        _current = Table(language);
        ApplyCulture();
        _language.OnNext(language);
    }

    private TermTable Table(string language) =>
        _tables.TryGetValue(language, out var t)
            ? t
            : throw new ArgumentException($"no term table for language '{language}' (have {string.Join(", ", _languages)})", nameof(language));

    private void ApplyCulture()
    {
        if (!_ownsThreadCulture) return;
        CultureInfo.CurrentCulture = _current.Culture;
        CultureInfo.CurrentUICulture = _current.Culture;
    }
}
