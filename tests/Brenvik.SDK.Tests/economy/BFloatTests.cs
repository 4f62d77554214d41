/*
 * Pins the arithmetic, comparison and text output of BFloat, a number held as a mantissa and a
 * power of ten, so that (1.2345, 4) is 12345. Values arrive through implicit conversions from the
 * numeric types and char, or through the two-argument constructor when the size matters. Tests
 * that produce text fix the culture with CultureScope, because the decimal separator depends on
 * it.
 */
using Brenvik.SDK.Economy;
using Brenvik.SDK.Tests.Persistence;

namespace Brenvik.SDK.Tests.Economy;

public class BFloatTests
{
    /// <summary>
    /// Compares the mantissa to nine decimals, since division leaves rounding noise, but the
    /// exponent exactly, since one step off there is a factor of ten.
    /// </summary>
    private static void AssertParts(double mantissa, double exponent, BFloat value)
    {
        Assert.Equal(mantissa, value.Mantissa, 9);
        Assert.Equal(exponent, value.Exponent);
    }

    [Fact]
    public void Results_are_normalised_to_one_integer_digit()
    {
        AssertParts(1.2345, 4, 12345);
        // A char converts by its code: 'A' is 65, hence 6.5 and exponent 1.
        AssertParts(6.5, 1, 'A');
        // Values below one keep exponent 0 with a fractional mantissa; they are not turned into
        // (5, -1).
        AssertParts(0.5, 0, 0.5f);
        AssertParts(-2.5, 2, -250L);
        AssertParts(1, 0, (BFloat)1000 - 999);      // (0.001, 3) climbs back down
        AssertParts(6, 7, (BFloat)2000 * 30000);
        AssertParts(4, 6, BFloat.Pow(2000, 2));
        // Here 3 becomes (0.3, 1); dividing by (1, 1) leaves (0.3, 0).
        AssertParts(0.3, 0, (BFloat)3 / 10);         // the left side moves up to the right's exponent first
        AssertParts(3.333333333, 0, (BFloat)10 / 3);
        AssertParts(1, 15, new BFloat(1, 20) / new BFloat(1, 5));
        // Zero drops whatever exponent it was given.
        AssertParts(0, 0, new BFloat(0, 9));
    }

    [Fact]
    public void A_term_more_than_fourteen_digits_smaller_counts_as_zero()
    {
        // The exponent gap to 1 is 15 here, so the sum stays at big; with a gap of 14, checked
        // below, the 1 still counts.
        var big = new BFloat(1, 15);
        var sum = big + 1;
        Assert.Equal((1d, 15d), (sum.Mantissa, sum.Exponent));
        Assert.Equal(big, sum);
        Assert.True(new BFloat(1, 14) + 1 > new BFloat(1, 14));
        Assert.True(big > 999);
        Assert.True((BFloat)(-50) < 5);
        Assert.True((BFloat)5 < 50);
        Assert.True((BFloat)50 >= 50.0);
    }

    /// <summary>
    /// Rows sit on both sides of each switch. Scientific prints seven digits in full and changes to
    /// e notation at eight. Letters advance every three powers of ten, with the remainder staying
    /// in the number: 4.2e16 is 42 times 1e15, so 42aa. The Chinese units reach up to 1e15, and
    /// 1e16 falls back to letters. The last row casts an undefined format, which yields empty text.
    /// </summary>
    public static TheoryData<BFloat, BFloatStringFormat, string> Texts => new()
    {
        { 0, BFloatStringFormat.Scientific, "0" },
        { new BFloat(1, 15) - new BFloat(1, 15), BFloatStringFormat.UseLetters, "0" },
        { new BFloat(1, 9) - new BFloat(1, 9), BFloatStringFormat.ChineseAndLetters, "0" },
        { 1234.5, BFloatStringFormat.Scientific, "1234.5" },
        { 1234567, BFloatStringFormat.Scientific, "1234567" },
        { 12345678, BFloatStringFormat.Scientific, "1.235e7" },
        { 999.5, BFloatStringFormat.UseLetters, "999.5" },
        { 1500, BFloatStringFormat.UseLetters, "1.5k" },
        { 25000, BFloatStringFormat.UseLetters, "25k" },
        { 1234567, BFloatStringFormat.UseLetters, "1.235m" },
        { new BFloat(1, 9), BFloatStringFormat.UseLetters, "1b" },
        { new BFloat(1, 12), BFloatStringFormat.UseLetters, "1t" },
        { new BFloat(1, 15), BFloatStringFormat.UseLetters, "1aa" },
        { new BFloat(4.2, 16), BFloatStringFormat.UseLetters, "42aa" },
        { new BFloat(1, 18), BFloatStringFormat.UseLetters, "1ab" },
        { 9999, BFloatStringFormat.ChineseAndLetters, "9999" },
        { 12345, BFloatStringFormat.ChineseAndLetters, "1.23万" },
        { new BFloat(1, 8), BFloatStringFormat.ChineseAndLetters, "1亿" },
        { new BFloat(1.5, 12), BFloatStringFormat.ChineseAndLetters, "1.5万亿" },
        { new BFloat(1, 15), BFloatStringFormat.ChineseAndLetters, "1000万亿" },
        { new BFloat(1, 16), BFloatStringFormat.ChineseAndLetters, "10aa" },
        { 1500, (BFloatStringFormat)3, "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Formats(BFloat value, BFloatStringFormat format, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, value.ToString(format));
    }

    [Fact]
    public void Text_defaults_to_letters_in_the_current_culture()
    {
        using var _ = new CultureScope("fr-FR");
        Assert.Equal("1,5k", ((BFloat)1500).ToString());
    }

    /// <summary>
    /// In the first four rows a letter step is three exponents, starting from aa at 15: 90 is 25
    /// steps on, giving az, and 93 carries into ba.
    /// </summary>
    [Theory]
    [InlineData(15, "aa")]
    [InlineData(18, "ab")]
    [InlineData(90, "az")]
    [InlineData(93, "ba")]
    [InlineData(1963, "za")]
    [InlineData(2041, "aba")]
    public void Letter_codes_run_through_the_alphabet_and_grow_a_letter_when_they_wrap(double exponent, string code)
    {
        Assert.Equal(code, BFloat.LetterCode(exponent));
    }
}
