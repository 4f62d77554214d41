using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// <c>Brenvik.Game regen-sequences [contentDir]</c>: regenerates the stored entries of every chunk, then
/// every sequence, from content/, and rewrites the files whose text changed. Authors edit a chunk's
/// seed, size and configs and never write entries by hand.
/// </summary>
public static class RegenSequencesCommand
{
    public const string Name = "regen-sequences";
    public const string DefaultContentDir = "src/Brenvik.Game/content";

    public const string Usage = $"Usage: Brenvik.Game {Name} [contentDir]   (default: {DefaultContentDir})";

    /// <returns>The process exit code.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(Usage);
            return 0;
        }
        // Like the game's own command line: an option it does not know is not a folder name.
        var wrong = args.Count > 1 ? $"{Name} takes one content folder, not {args.Count} arguments"
            : args.Count == 1 && args[0].StartsWith('-') ? $"unknown option {args[0]}"
            : null;
        if (wrong is not null)
        {
            error.WriteLine($"error: {wrong}");
            error.WriteLine(Usage);
            return 2;
        }
        var dir = args.Count == 1 ? args[0] : DefaultContentDir;
        try
        {
            var written = Regenerate(dir);
            foreach (var file in written) output.WriteLine($"updated {file}");
            output.WriteLine(written.Count == 0 ? "entries up to date" : $"{written.Count} file(s) updated");
            return 0;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Regenerates and writes back; returns the files (relative to <paramref name="directory"/>) whose text changed.</summary>
    public static List<string> Regenerate(string directory)
    {
        var content = ContentLoader.Load(directory, verifyStoredEntries: false);
        SpawnerSequence.FullRefresh(content.Chunks.Values, content.Sequences.Values);

        var changed = new List<string>();
        foreach (var (name, chunk) in content.Chunks)
            WriteIfChanged(directory, $"{ContentLoader.ChunksFolder}/{name}.json", SpawnerContentWriter.Chunk(chunk), changed);
        foreach (var (name, sequence) in content.Sequences)
            WriteIfChanged(directory, $"{ContentLoader.SequencesFolder}/{name}.json",
                SpawnerContentWriter.Sequence(content.SequenceChunks[name], sequence.entries), changed);
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    private static void WriteIfChanged(string directory, string file, string text, List<string> changed)
    {
        var path = Path.Combine(directory, file);
        if (File.ReadAllText(path) == text) return;
        File.WriteAllText(path, text);
        changed.Add(file);
    }
}
