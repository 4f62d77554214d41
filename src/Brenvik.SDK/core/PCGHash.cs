namespace Brenvik.SDK.Core;

/// <summary>
/// PCG32 with the XSH RR output (64-bit state, 32-bit output), seeded as given with no warm-up step, so a
/// seed and increment give the same sequence on every device.
/// </summary>
public sealed class PCGHash
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const string RangeError = "minValue must be less than maxValue";

    private ulong _state;
    private readonly ulong _increment;

    public PCGHash(ulong seed, ulong increment)
    {
        _state = seed;
        _increment = increment;
    }

    /// <summary>A 32-bit signed seed is sign-extended to 64 bits.</summary>
    public PCGHash(int seed, ulong increment) : this(unchecked((ulong)(long)seed), increment)
    {
    }

    /// <summary>The output is taken from the state before the step.</summary>
    public uint Next()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + _increment);
        var x = (uint)(((old >> 18) ^ old) >> 27);
        var r = (int)(old >> 59);
        return (x >> r) | (x << (-r & 31));
    }

    /// <summary>A value in [minValue, maxValue], both ends included; an empty span draws nothing.</summary>
    public int Range(int minValue, int maxValue)
    {
        if (minValue == maxValue) return maxValue;
        if (maxValue < minValue) throw new ArgumentException(RangeError);
        var n = Next();
        var span = unchecked((uint)(maxValue - minValue + 1));
        // A span of 2^32 wraps to 0: every output is already in range.
        var offset = span == 0 ? n : n % span;
        return unchecked(minValue + (int)offset);
    }

    /// <summary>A value in [minValue, maxValue]; bounds closer than 0.001 return minValue without drawing.</summary>
    public float Range(float minValue, float maxValue)
    {
        if (MathF.Abs(minValue - maxValue) < 0.001f) return minValue;
        if (minValue >= maxValue) throw new ArgumentException(RangeError);
        var n = Next();
        var width = maxValue - minValue;
        return (float)(n / 4294967295.0 * width + minValue);
    }
}
