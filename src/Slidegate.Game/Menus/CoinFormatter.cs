using System.Globalization;

namespace Slidegate.Game.Menus;

/// <summary>Coin amounts as the menus show them: plain up to 999, then one decimal with "K", "M" or "B".</summary>
public static class CoinFormatter
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999 999 reads "1000K". The quotient is a single-precision value
    /// written with at most one decimal in the current culture's number format.
    /// </summary>
    public static string FormatCoinAmount(int amount)
    {
        if (amount >= 1_000_000_000) return Abbreviate(amount, 1_000_000_000f, "B");
        if (amount >= 1_000_000) return Abbreviate(amount, 1_000_000f, "M");
        if (amount >= 1_000) return Abbreviate(amount, 1_000f, "K");
        return amount.ToString(CultureInfo.CurrentCulture);
    }

    private static string Abbreviate(int amount, float unit, string suffix)
    {
        var quotient = amount / unit;
        // Rounded half away from zero on the decimal digit, as a player reads it: 1 050 is "1.1K".
        var rounded = Math.Round((decimal)quotient, 1, MidpointRounding.AwayFromZero);
        return rounded.ToString("0.#", CultureInfo.CurrentCulture) + suffix;
    }
}
