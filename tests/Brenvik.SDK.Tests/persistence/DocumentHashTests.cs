using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Tests.Persistence;

public class DocumentHashTests
{
    [Theory]
    // h = 3; (3+'A')*3 = 204; (204+'|')*3 = 984; (984+':')*3 = 3126; (3126+'1')*3 = 9525
    [InlineData(3L, "A", "1", 9525L)]
    // With K = 2^62 every step keeps only (h + c) mod 4 in the top bits: '|' leaves 0, ':' leaves 2, so 2^63, which wraps to the minimum.
    [InlineData(1L << 62, "", "", long.MinValue)]
    public void Hash_runs_over_key_separator_and_data_wrapping_at_64_bits(long k, string key, string data, long expected)
    {
        var hash = new DocumentHash(k, "|:");
        Assert.Equal(expected, hash.Get(new Document(key, data, 0)));
        Assert.True(hash.Verify(new Document(key, data, 0), expected));
        Assert.False(hash.Verify(new Document(key, data + "0", 0), expected));
    }

    [Theory]
    [InlineData("")]
    [InlineData("|")]
    [InlineData("|:|")]
    public void Separator_must_be_two_characters(string separator) =>
        Assert.Throws<ArgumentException>(() => new DocumentHash(1, separator));
}
