/*
 * Scans the text once for sprite tags and emits runs in text order, which is the order layout
 * places them in. Parse keeps the start of the pending plain text and flushes it when TryTag
 * accepts a tag; a rejected tag leaves its characters in that pending text.
 */
namespace Brenvik.Engine.UI;

/// <summary>Splits a text into character runs and inline sprites: <c>&lt;sprite index=N&gt;</c> (or <c>&lt;sprite=N&gt;</c>).</summary>
public static class TextMarkup
{
    /// <summary>Fills <paramref name="runs"/> (cleared first). Anything that is not a well-formed sprite tag stays text.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var index, out var end))
            {
                if (i > start) runs.Add(TextRun.Chars(start, i - start));
                runs.Add(TextRun.Sprite(index));
                i = end;
                start = end;
                continue;
            }
            i++;
        }
        if (text.Length > start) runs.Add(TextRun.Chars(start, text.Length - start));
    }

    private static bool TryTag(string s, int at, out int index, out int end)
    {
        index = 0;
        end = at;
        var i = at + 1;
        if (!Word(s, ref i, "sprite")) return false;
        // The short form needs the equals sign right after the word; the long form needs at least
        // one space before "index".
        if (i < s.Length && s[i] == '=') i++;
        else
        {
            if (i >= s.Length || s[i] != ' ') return false;
            while (i < s.Length && s[i] == ' ') i++;
            if (!Word(s, ref i, "index")) return false;
            while (i < s.Length && s[i] == ' ') i++;
            if (i >= s.Length || s[i] != '=') return false;
            i++;
        }
        while (i < s.Length && s[i] == ' ') i++;
        var quoted = i < s.Length && s[i] == '"';
        if (quoted) i++;
        var digits = 0;
        long value = 0;
        // Nine digits at most keep the value within int. A tenth digit is left unread, fails the
        // check for the closing bracket, and the whole tag stays text.
        while (i < s.Length && char.IsAsciiDigit(s[i]) && digits < 9)
        {
            value = value * 10 + (s[i] - '0');
            digits++;
            i++;
        }
        if (digits == 0) return false;
        if (quoted)
        {
            if (i >= s.Length || s[i] != '"') return false;
            i++;
        }
        while (i < s.Length && s[i] == ' ') i++;
        if (i >= s.Length || s[i] != '>') return false;
        index = (int)value;
        end = i + 1;
        return true;
    }

    /// <summary>
    /// Matches ordinally, so case counts, and moves the position only on a match.
    /// </summary>
    private static bool Word(string s, ref int i, string word)
    {
        if (i + word.Length > s.Length || string.CompareOrdinal(s, i, word, 0, word.Length) != 0) return false;
        i += word.Length;
        return true;
    }
}
