namespace Brenvik.Game.Level.Content;

/// <summary>A language's term table as authored in content/loc/{language}.json.</summary>
public sealed class TermTableFile
{
    /// <summary>Two-letter code; the file is named after it.</summary>
    public required string language { get; set; }

    /// <summary>The culture numbers are written in, such as "de-DE".</summary>
    public required string culture { get; set; }

    public required Dictionary<string, string> terms { get; set; }
}
