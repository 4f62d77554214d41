using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;
namespace Brenvik.Game.Level.Content;

/// <summary>Rule checks on one parsed content file; the first broken rule stops loading.</summary>
internal readonly struct ContentCheck
{
    public ContentCheck(string file) => File = file;

    public string File { get; }

    public void That(bool ok, string path, string problem)
    {
        if (!ok) throw new ContentException(File, path, problem);
    }

    public void Positive(float value, string path) => That(value > 0, path, $"expected a number above 0, found {value}");

    public void NotEmpty(string value, string path) => That(value.Length > 0, path, "expected a non-empty string");

    public ContentException Fail(string path, string problem) => new(File, path, problem);
}
