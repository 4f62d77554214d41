/*
 * Pins down PCGHash through its raw outputs and its two kinds of Range. Where draws must be
 * counted, a second generator with the same seed and increment runs alongside, and equal next
 * outputs prove equal consumption. The end-point test works differently: it builds a state whose
 * first output is the largest uint.
 */
using Brenvik.SDK.Core;

namespace Brenvik.SDK.Tests.Core;

public class PCGHashTests
{
    [Theory]
    [InlineData(42, 987654321UL, new uint[] { 0, 210984068, 3207695204, 2877982625 })]
    [InlineData(1, 1UL, new uint[] { 0, 3837872008, 932996374, 1548399547 })]
    public void Sequence_matches_the_reference_outputs(int seed, ulong increment, uint[] expected)
    {
        var rng = new PCGHash(seed, increment);
        var got = new uint[expected.Length];
        for (var i = 0; i < got.Length; i++) got[i] = rng.Next();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Negative_seed_is_sign_extended()
    {
        // As a 64-bit value -7 is 0xFFFFFFFFFFFFFFF9; zero extension would give 0x00000000FFFFFFF9
        // and another sequence.
        var signed = new PCGHash(-7, 987654321UL);
        var wide = new PCGHash(0xFFFF_FFFF_FFFF_FFF9UL, 987654321UL);
        for (var i = 0; i < 5; i++) Assert.Equal(wide.Next(), signed.Next());
    }

    [Fact]
    public void Degenerate_ranges_draw_nothing()
    {
        var rng = new PCGHash(42, 987654321UL);
        var reference = new PCGHash(42, 987654321UL);
        reference.Next();
        rng.Next();

        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(2.0f, rng.Range(2.0f, 2.0005f));
        // Both generators had drawn once before the two Range calls, so a draw inside either call
        // would put rng one step ahead here.
        Assert.Equal(reference.Next(), rng.Next());
    }

    [Fact]
    public void Integer_range_includes_its_upper_end()
    {
        var rng = new PCGHash(1, 1UL);
        var reference = new PCGHash(1, 1UL);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var v = rng.Range(0, 2);
            // Both ends count, so 0 to 2 is three values and the modulus is 2 - 0 + 1 = 3.
            Assert.Equal((int)(reference.Next() % 3), v);
            seen.Add(v);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // The full int range holds 2^32 values, a count that wraps to 0 in 32 bits, so this call
        // must return without dividing by it.
        Assert.InRange(new PCGHash(9, 3UL).Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
    }

    [Fact]
    public void Reversed_ranges_fail_with_the_message()
    {
        var rng = new PCGHash(1, 1UL);
        Assert.Equal("minValue must be less than maxValue", Assert.Throws<ArgumentException>(() => rng.Range(3, 1)).Message);
        Assert.Equal("minValue must be less than maxValue", Assert.Throws<ArgumentException>(() => rng.Range(1.0f, 0.5f)).Message);
    }

    [Fact]
    public void Float_range_reaches_both_end_points()
    {
        // Seed 0 with increment 0 stays at state 0 forever: Next() is always 0.
        Assert.Equal(0.5f, new PCGHash(0UL, 0UL).Range(0.5f, 1.5f));

        var state = StateWithLargestOutput();
        Assert.Equal(uint.MaxValue, new PCGHash(state, 0UL).Next());
        Assert.Equal(1.0f, new PCGHash(state, 0UL).Range(0.0f, 1.0f));
    }

    /// <summary>A state with no rotation (top five bits clear) whose xorshifted bits 27..58 are all ones.</summary>
    private static ulong StateWithLargestOutput()
    {
        ulong old = 0;
        // Runs downwards because bit k must differ from bit k + 18, which has to be settled first.
        // Bits 58 to 41 become 1, and bits 40 to 27 become 0.
        for (var k = 58; k >= 27; k--)
        {
            var upper = k + 18 <= 58 ? (old >> (k + 18)) & 1UL : 0UL;
            old |= (1UL ^ upper) << k;
        }
        return old;
    }
}
