/*
 * Gives a test its own writable copy of the game's content tree under the temp directory. The
 * constructor locates the source tree by walking up from the test binaries and copies it
 * recursively; reads, writes and edits then take paths relative to the copy, so a test can break a
 * file while the checked-in one stays as it is. Hold it in a using, because disposal is what
 * removes the copy.
 */
using System.Text.Json.Nodes;

namespace Brenvik.Game.Tests.Level;

/// <summary>A temporary copy of the checked-in content/ folder, deleted on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brenvik-content-" + Guid.NewGuid().ToString("N"));
        Copy(Source, Path);
    }

    public string Path { get; }

    /// <summary>The source tree's content folder, found from the test binaries upwards.</summary>
    public static string Source
    {
        get
        {
            // Parent is null at the drive root, so the walk ends there and falls through to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Brenvik.slnx")))
                    return System.IO.Path.Combine(dir.FullName, "src", "Brenvik.Game", "content");
            throw new DirectoryNotFoundException("no Brenvik.slnx above " + AppContext.BaseDirectory);
        }
    }

    public string Read(string file) => File.ReadAllText(System.IO.Path.Combine(Path, file));

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Edit(string file, Action<JsonObject> edit)
    {
        // The file's root has to be a JSON object. Edit writes it back without indentation, so the
        // source's spacing is gone afterwards.
        var node = JsonNode.Parse(Read(file))!.AsObject();
        edit(node);
        Write(file, node.ToJsonString());
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, System.IO.Path.Combine(to, System.IO.Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, System.IO.Path.Combine(to, System.IO.Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
