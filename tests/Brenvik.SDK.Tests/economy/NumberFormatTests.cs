/*
 * Pins the two text formatters for player-facing numbers: CurrencyFormat.BigNumber, which shortens
 * integers with k and M, and NumberFormat.Format, which renders a stat by its type. CultureScope
 * sets the culture for the length of a test, so that the separator in the result is predictable.
 */
using Brenvik.SDK.Economy;
using Brenvik.SDK.Tests.Persistence;

namespace Brenvik.SDK.Tests.Economy;

public class NumberFormatTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999999 is below a million, so it is 999.999 thousands
    /// and prints as 1000.00k. Negative numbers are not shortened, whatever their size.
    /// </summary>
    [Theory]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1000, "1.00k")]
    [InlineData("en-US", 1500, "1.50k")]
    [InlineData("en-US", 999999, "1000.00k")]
    [InlineData("en-US", 1000000, "1.00M")]
    [InlineData("en-US", 1234567, "1.23M")]
    [InlineData("en-US", -5000, "-5000")]
    [InlineData("de-DE", 999, "999")]
    [InlineData("de-DE", 1000, "1,00k")]
    [InlineData("de-DE", 1500, "1,50k")]
    [InlineData("de-DE", 999999, "1000,00k")]
    [InlineData("de-DE", 1000000, "1,00M")]
    [InlineData("de-DE", -5000, "-5000")]
    public void Big_number_uses_two_rounded_decimals_in_the_current_culture(string culture, int number, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, CurrencyFormat.BigNumber(number));
    }

    /// <summary>
    /// The German rows show that Simple ignores the culture and keeps the point, while Sec follows
    /// it. Sec rounds to at most two decimals and drops trailing zeros.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 1.5f, NumberFormatType.None, "")]
    [InlineData("de-DE", 1.5f, NumberFormatType.Simple, "1.5")]
    [InlineData("de-DE", 1.5f, NumberFormatType.Sec, "1,5/sec")]
    [InlineData("en-US", 1.456f, NumberFormatType.Sec, "1.46/sec")]
    [InlineData("en-US", 2f, NumberFormatType.Sec, "2/sec")]
    public void Stat_formats(string culture, float number, NumberFormatType type, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, NumberFormat.Format(number, type));
    }

    [Fact]
    public void Unknown_stat_format_names_its_argument()
    {
        // The cast makes a value outside the rows above; it must throw, not return empty text as
        // None does.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => NumberFormat.Format(1f, (NumberFormatType)3));
        Assert.Equal("type", e.ParamName);
    }
}
