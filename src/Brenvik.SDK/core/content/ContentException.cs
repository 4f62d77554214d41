namespace Brenvik.SDK.Core.Content;

/// <summary>A content file that cannot be used: names the file, the field and what was expected.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string expected, Exception? inner = null)
        : base($"{file}: {field}: {expected}", inner)
    {
        File = file;
        Field = field;
        Expected = expected;
    }

    public string File { get; }

    /// <summary>JSON path of the field, "$" for the document itself.</summary>
    public string Field { get; }

    public string Expected { get; }
}
