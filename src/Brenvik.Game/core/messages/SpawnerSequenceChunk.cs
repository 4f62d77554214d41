using System.Numerics;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Core.Messages;

/// <summary>
/// A part of a spawn sequence generated from a seed, a length and weighted configurations. Generation
/// runs at authoring time; the game reads the stored <see cref="entries"/>.
/// </summary>
public sealed class SpawnerSequenceChunk
{
    /// <summary>
    /// A weighted vehicle configuration: <see cref="probability"/> copies go into the pool; the passenger
    /// and delay ranges are (smallest, largest).
    /// </summary>
    public readonly record struct SpawnerConfig(VehicleTypeId typeId, Vector2 passenger, Vector2 delay, int probability);

    public const ulong Increment = 987654321;

    public required int seed { get; set; }
    public required int size { get; set; }
    public required SpawnerConfig[] configs { get; set; }
    public required SpawnerEntry[] entries { get; set; }

    /// <summary>Set when <see cref="BuildResult"/> produced entries that differ from the stored ones.</summary>
    public bool Changed { get; private set; }

    public IReadOnlyList<SpawnerEntry> All => entries;

    /// <summary>Regenerates <see cref="entries"/> from the seed, size and configurations.</summary>
    public void BuildResult()
    {
        var result = Generate(seed, size, configs);
        Changed |= !result.AsSpan().SequenceEqual(entries);
        entries = result;
    }

    public static SpawnerEntry[] Generate(int seed, int size, IReadOnlyList<SpawnerConfig> configs)
    {
        var rng = new PCGHash((ulong)(long)seed, Increment);
        rng.Next();

        var pool = new List<SpawnerConfig>();
        foreach (var c in configs)
            for (var k = 0; k < c.probability; k++) pool.Add(c);

        // One key per pool element in pool order; a stable sort keeps equal keys in pool order.
        var keyed = new (uint Key, int Index)[pool.Count];
        for (var i = 0; i < pool.Count; i++) keyed[i] = (rng.Next(), i);
        Array.Sort(keyed, static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));

        if (size > 0 && pool.Count == 0)
            throw new InvalidOperationException("chunk has no configuration with a positive probability");

        var result = new SpawnerEntry[Math.Max(size, 0)];
        for (var i = 0; i < result.Length; i++)
        {
            var c = pool[keyed[i % keyed.Length].Index];
            var delay = rng.Range(c.delay.X, c.delay.Y);
            var passenger = (int)rng.Range(c.passenger.X, c.passenger.Y);
            result[i] = new SpawnerEntry(delay, c.typeId, passenger);
        }
        return result;
    }
}
