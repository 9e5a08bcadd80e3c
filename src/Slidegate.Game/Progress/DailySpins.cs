using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// The lucky wheel's daily spin, one rule for the menu's spin counter and the wheel scene, whichever sees the new
/// day first: on the player's first day after the stored grant day (<see cref="PlayerDay"/>) the day's grant is
/// added up to <see cref="MaxCarryOver"/>, and the day is stamped. The grant never lowers the stock: spins held
/// beyond the cap (a quest's bonus spin, spins carried over) stay the player's.
/// </summary>
public static class DailySpins
{
    /// <summary>The most spins the daily grant fills the stock to.</summary>
    public const int MaxCarryOver = 99;

    /// <summary>The stock after the day's grant of <paramref name="grant"/> with the cap <paramref name="cap"/>.</summary>
    public static int AfterGrant(int stock, int grant, int cap) =>
        Math.Max(stock, Math.Clamp(Saturating.Add(stock, grant), 0, cap));

    /// <summary>
    /// Grants the day's spins to <paramref name="stock"/> when today is a new day after the stored grant day and
    /// stamps today; false, and nothing changed, on the day already granted. The caller stores the stock.
    /// </summary>
    public static bool GrantIfNewDay(World world, ref int stock, int grant, int cap = MaxCarryOver)
    {
        var store = world.Services.Settings;
        var today = PlayerDay.Today(world);
        if (!PlayerDay.StartsNewDay(today, StoredDate.ParseDay(store.GetString(SaveKeys.LuckyWheelLastGrantDate)))) return false;
        stock = AfterGrant(stock, grant, cap);
        store.SetString(SaveKeys.LuckyWheelLastGrantDate, StoredDate.FormatDay(today));
        return true;
    }
}
