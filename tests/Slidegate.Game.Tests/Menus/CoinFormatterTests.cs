/*
 * Checks the short text of coin amounts under two cultures, since the decimal separator follows
 * the current culture. Each case is formatted through InCulture, which swaps the thread's culture
 * around the call.
 */
using System.Globalization;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Tests.Menus;

public sealed class CoinFormatterTests
{
    /// <summary>
    /// The suffix follows the amount before rounding: 999,950 is 999.95 thousand, which rounds to
    /// 1000K and does not move up to 1M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(1_050, "1.1K")]
    [InlineData(1_500, "1.5K")]
    [InlineData(999_950, "1000K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-5, "-5")]
    public void Amounts_read_with_at_most_one_decimal_and_their_suffix(int amount, string text)
    {
        Assert.Equal(text, InCulture("en-US", () => CoinFormatter.FormatCoinAmount(amount)));
        // A comma culture writes its own separator and nothing else changes.
        Assert.Equal(text.Replace('.', ','), InCulture("de-DE", () => CoinFormatter.FormatCoinAmount(amount)));
    }

    private static string InCulture(string name, Func<string> format)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            // The delegate must run here, inside the swap; the finally block restores the culture
            // even if it throws, so later tests on this thread are unaffected.
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
