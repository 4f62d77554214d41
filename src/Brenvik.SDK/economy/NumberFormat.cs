/*
 * One switch picks the text: invariant culture for plain numbers, the current culture for rates,
 * an empty string for None.
 */
using System.Globalization;

namespace Brenvik.SDK.Economy;

/// <summary>Texts of stat values.</summary>
public static class NumberFormat
{
    /// <summary>
    /// As Sec, 3 gives "3/sec" and 2.456 gives "2.46/sec" where the culture uses a dot.
    /// </summary>
    public static string Format(float number, NumberFormatType type) => type switch
    {
        NumberFormatType.None => "",
        NumberFormatType.Simple => number.ToString(CultureInfo.InvariantCulture),
        NumberFormatType.Sec => string.Format(CultureInfo.CurrentCulture, "{0:0.##}/sec", number),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown number format"),
    };
}
