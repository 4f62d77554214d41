using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Traffic;

/// <summary>content/traffic/sequences/NAME.json: chunk file names in play order and the stored entries.</summary>
public sealed class SequenceFile
{
    public required string[] chunks { get; set; }
    public required SpawnerEntry[] entries { get; set; }
}
