using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.World;
using Brenvik.SDK.Services;

namespace Brenvik.Game.Level.Content;

/// <summary>Everything read from content/: the world list and the assets it names, keyed by file name.</summary>
public sealed class GameContent
{
    public required string Directory { get; init; }
    public required WorldListLoop WorldList { get; init; }
    public required IReadOnlyDictionary<string, WorldData> Worlds { get; init; }
    public required IReadOnlyDictionary<string, WorldFile> WorldFiles { get; init; }
    public required IReadOnlyDictionary<string, SpawnerSequenceChunk> Chunks { get; init; }
    public required IReadOnlyDictionary<string, SpawnerSequence> Sequences { get; init; }
    /// <summary>Chunk file names of each sequence, in play order.</summary>
    public required IReadOnlyDictionary<string, string[]> SequenceChunks { get; init; }
    public required IReadOnlyDictionary<string, SpawnerVehicleProfile> Profiles { get; init; }
    /// <summary>One per shipped language, in the order of <see cref="Core.Terms.GameTerms.Languages"/>.</summary>
    public required IReadOnlyList<TermTable> TermTables { get; init; }
}
