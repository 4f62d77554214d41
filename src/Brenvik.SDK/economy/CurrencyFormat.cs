using System.Globalization;

namespace Brenvik.SDK.Economy;

/// <summary>Texts of balances and prices.</summary>
public static class CurrencyFormat
{
    /// <summary>
    /// Thousands and millions with two rounded decimals in the player's culture ("1.50k", "1,50k");
    /// below a thousand, negative amounts included, the plain integer.
    /// </summary>
    public static string BigNumber(int number)
    {
        if (number >= 1_000_000) return (number / 1_000_000d).ToString("0.00", CultureInfo.CurrentCulture) + "M";
        if (number >= 1000) return (number / 1000d).ToString("0.00", CultureInfo.CurrentCulture) + "k";
        return number.ToString(CultureInfo.CurrentCulture);
    }
}
