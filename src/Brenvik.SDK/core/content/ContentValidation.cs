namespace Brenvik.SDK.Core.Content;

/// <summary>Checks of one content file; the first failed check stops the load.</summary>
public sealed class ContentValidation
{
    public ContentValidation(string file) => File = file;

    public string File { get; }

    /// <param name="field">JSON path of the field, e.g. "$.graphWeight.distance".</param>
    public void Require(bool ok, string field, string expected)
    {
        if (!ok) throw new ContentException(File, field, expected);
    }
}
