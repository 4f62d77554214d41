namespace Brenvik.Game.Core.Messages;

/// <summary>A world's scripted vehicle stream: its chunks in play order and their stored concatenation.</summary>
public sealed class SpawnerSequence
{
    public SpawnerSequence(IReadOnlyList<SpawnerSequenceChunk> chunks, SpawnerEntry[] entries)
    {
        this.chunks = chunks;
        this.entries = entries;
    }

    public IReadOnlyList<SpawnerSequenceChunk> chunks { get; }
    public SpawnerEntry[] entries { get; private set; }

    public int Size => entries.Length;

    public SpawnerEntry Get(int index) => entries[index];

    /// <summary>Rebuilds <see cref="entries"/> from the chunks' stored entries, chunk after chunk.</summary>
    public void Refresh()
    {
        // Checked: many large chunks must fail here, not wrap round to a short or negative array.
        var n = 0;
        foreach (var c in chunks) n = checked(n + c.All.Count);
        var all = new SpawnerEntry[n];
        var at = 0;
        foreach (var c in chunks)
            foreach (var e in c.All) all[at++] = e;
        entries = all;
    }

    /// <summary>Authoring: regenerates every chunk, then refreshes every sequence.</summary>
    public static void FullRefresh(IEnumerable<SpawnerSequenceChunk> allChunks, IEnumerable<SpawnerSequence> allSequences)
    {
        foreach (var c in allChunks) c.BuildResult();
        foreach (var s in allSequences) s.Refresh();
    }
}
