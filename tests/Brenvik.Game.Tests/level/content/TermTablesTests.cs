/*
 * Checks the shipped translations in two ways. RawTables parses the JSON files directly, and the
 * first two tests use it to compare the terms and characters on disk with the game's term list and
 * the font's code points. The other two go through the game's own code, resolving a language from
 * a request or locale variables and switching it on a live Localisation.
 */
using System.Text.Json;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Services;

namespace Brenvik.Game.Tests.Level.Content;

public class TermTablesTests
{
    /// <summary>
    /// Keys are file names without extension, so de.json becomes "de". Dictionary.Add throws on a
    /// repeated key, so a term written twice in one file fails the test instead of one text hiding
    /// the other.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> RawTables()
    {
        var tables = new Dictionary<string, Dictionary<string, string>>();
        foreach (var path in Directory.GetFiles(Path.Combine(ContentFolder.Source, ContentLoader.TermsFolder), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var terms = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.GetProperty("terms").EnumerateObject()) terms.Add(p.Name, p.Value.GetString()!);
            tables.Add(Path.GetFileNameWithoutExtension(path), terms);
        }
        return tables;
    }

    [Fact]
    public void Every_shipped_language_translates_every_term_of_every_table_and_of_the_game()
    {
        var tables = RawTables();
        // Both sides are sorted because directory order is not guaranteed; a listed language
        // without a file fails just as a file without a listing does.
        Assert.Equal(GameTerms.Languages.Order(), tables.Keys.Order());
        // The union means a term found in just one table is demanded of the others too.
        var allTerms = tables.Values.SelectMany(t => t.Keys).Concat(GameTerms.All).ToHashSet();
        foreach (var (language, terms) in tables)
        {
            var missing = allTerms.Where(t => !terms.ContainsKey(t) || string.IsNullOrWhiteSpace(terms[t])).ToList();
            Assert.True(missing.Count == 0, $"{language}.json lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_character_of_the_tables_is_one_the_backend_loads_from_the_font()
    {
        var runs = new List<TextRun>();
        var missing = new SortedSet<string>();
        foreach (var (language, terms) in RawTables())
            foreach (var (term, text) in terms)
            {
                // Start and Length index into this text, so the list must hold only its runs once
                // Parse returns.
                TextMarkup.Parse(text, runs);
                // Sprite runs are skipped as they need no glyph. Runes keep a surrogate pair
                // together as one code point.
                foreach (var run in runs.Where(r => !r.IsSprite))
                    foreach (var rune in text.Substring(run.Start, run.Length).EnumerateRunes())
                        if (!FontCodepoints.Contains(rune.Value)) missing.Add($"{language}.{term}: U+{rune.Value:X4} '{rune}'");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.Contains('ü', RawTables()["de"].Values.SelectMany(v => v)); // the check sees the second language's letters
    }

    [Theory]
    [InlineData(null, "de_DE.UTF-8", null, "en_US.UTF-8", "de")] // LC_ALL first
    [InlineData(null, null, "de_AT", "en_GB.UTF-8", "de")]       // then LC_MESSAGES
    [InlineData(null, null, null, "de_CH.UTF-8@euro", "de")]     // then LANG
    [InlineData(null, null, null, "fr_FR.UTF-8", "en")]          // no table: the fallback
    [InlineData(null, "C", null, "de_DE.UTF-8", "en")]           // "C" decides, and names no language: the system culture (invariant here)
    [InlineData("de", null, null, "en_US.UTF-8", "de")]          // --lang wins
    public void Language_follows_the_locale_variables_unless_asked(string? requested, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The indexer throws for any name but these three, so a lookup of another variable fails
        // the test.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var chosen = LanguageChoice.Resolve(requested, GameTerms.Languages, GameTerms.Fallback, n => env[n],
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void A_language_switch_redraws_the_texts_that_follow_it()
    {
        var loc = new Localisation(ContentLoader.LoadTermTables(ContentFolder.Source), "en");
        var seen = new List<string>();
        // One switch yields two entries because subscribing delivers the current language at once.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(loc.LanguageChanged, _ => seen.Add(loc.Translate(GameTerms.Play)));
        loc.SetLanguage("de");
        Assert.Equal(["PLAY", "SPIELEN"], seen);
        Assert.Equal("de-DE", loc.Culture.Name);
        // Assert.Throws wants the exact exception type; a derived one fails.
        Assert.Throws<ArgumentException>(() => loc.SetLanguage("fr"));
        Assert.Throws<KeyNotFoundException>(() => loc.Translate("nothing"));
    }
}
