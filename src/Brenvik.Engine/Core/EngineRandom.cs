namespace Brenvik.Engine;

/// <summary>
/// The scene's random source: a seedable xorshift generator, so that a run started with the same seed
/// replays exactly (headless runs, tests). Allocation-free.
/// </summary>
public sealed class EngineRandom
{
    public const uint DefaultSeed = 0x2545F491u;

    private uint _state;

    public EngineRandom(uint seed = DefaultSeed) => Seed(seed);

    /// <summary>Restarts the sequence; 0 is replaced by a fixed non-zero state (xorshift never leaves 0).</summary>
    public void Seed(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform between <paramref name="min"/> (inclusive) and <paramref name="max"/> (exclusive).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
