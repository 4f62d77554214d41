namespace Brenvik.Game.Level.Content;

/// <summary>A language's term table as authored in content/loc/{language}.json.</summary>
public sealed class TermTableFile
{
    /// <summary>Two-letter code; the file is named after it.</summary>
    public required string language { get; init; }

    /// <summary>The culture numbers are written in, such as "de-DE".</summary>
    public required string culture { get; init; }

    public required Dictionary<string, string> terms { get; init; }
}
