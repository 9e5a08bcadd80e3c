/*
 * Checks that stored dates depend neither on the current culture's format nor on its calendar, and
 * that unreadable ones are replaced or dropped with a warning. UseCulture switches the language
 * before the code under test runs, and the base class restores it afterwards. Restart makes a
 * second wallet read the first one's texts from disk.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

/// <summary>The wallet's date texts survive a change of the system's language between two runs.</summary>
public sealed class StoredDateTests : ProgressTestBase
{
    [Theory]
    [InlineData("fr-FR", "ar-SA")]
    [InlineData("ar-SA", "th-TH")]
    [InlineData("th-TH", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ja-JP", "fa-IR")]
    public void Heart_timestamps_written_in_one_language_read_back_the_same_in_another(string writer, string reader)
    {
        UseCulture(writer);
        var wallet = CreateWallet();
        wallet.SpendHeart(2);
        wallet.StartInfiniteHeart(15);
        // A frame of zero length writes to disk without moving the clock, so exactly 10 of the 15
        // minutes remain after 5 minutes closed.
        Host.Step(0);
        Assert.Equal("01/15/2026 09:00:00", Store.Disk.Strings["LAST_HEART_TIME"]);
        Assert.Equal("01/15/2026 09:15:00", Store.Disk.Strings["INFINITE_HEART_UNTIL"]);

        UseCulture(reader);
        wallet = Restart(wallet, closedSeconds: 5 * 60);
        Assert.Equal(TimeSpan.FromMinutes(10), wallet.GetInfiniteHeartRemaining());

        // The period ends, and the regeneration start still counts from the first run.
        Host.Clock.Advance(60 * 60);
        // Two ticks are needed: the first ends the unlimited period, the second counts the 65
        // minutes since 09:00 as two hearts, taking 3 to 5.
        Host.StepSeconds(2.05f);
        Assert.Equal(5, wallet.GetHeart());
        Assert.Empty(Host.Log.Lines(LogLevel.Warning));
    }

    // Texts another build, language or hand could have left in the file.
    [Theory]
    [InlineData("15/01/2026 09:00:00")]
    [InlineData("2569-01-15 09:00:00")]
    [InlineData("garbage")]
    [InlineData("")]
    public void An_unreadable_regeneration_start_restarts_the_period_now_and_the_tick_goes_on(string text)
    {
        // Hearts must be below the cap, since with full hearts the stored start is dropped instead
        // of renewed.
        Seed("HEART=3");
        Store.SetString("LAST_HEART_TIME", text);

        var wallet = CreateWallet();

        Assert.True(Host.Log.Contains(LogLevel.Warning, $"Cannot read LAST_HEART_TIME \"{text}\""));
        // The elapsed time is unknown, so no heart is given for it: the period begins again at
        // 09:00 and takes the full 30 minutes.
        Assert.Equal(Start, StoredDateOf("LAST_HEART_TIME"));
        Assert.Equal(TimeSpan.FromMinutes(30), wallet.GetNextHeartTime());
        Host.Clock.Advance(30 * 60);
        Host.StepSeconds(1.05f);
        Assert.Equal(4, wallet.GetHeart());
    }

    [Theory]
    [InlineData("15/01/2026 10:00:00")]
    [InlineData("soon")]
    public void An_unreadable_unlimited_end_means_no_unlimited_hearts(string text)
    {
        Seed("HEART=2");
        Store.SetString("INFINITE_HEART_UNTIL", text);

        var wallet = CreateWallet();

        Assert.False(wallet.IsInfiniteHeartActive);
        // Three hearts cannot be paid from two, so the refusal shows that no unlimited period is
        // in force.
        Assert.False(wallet.SpendHeart(3));
        Assert.False(Store.HasKey("INFINITE_HEART_UNTIL"));
        Assert.True(Host.Log.Contains(LogLevel.Warning, $"Cannot read INFINITE_HEART_UNTIL \"{text}\""));
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Calendar_days_are_written_in_the_gregorian_calendar_whatever_the_language(string culture)
    {
        // Formatting with these cultures' own calendars would give other years, such as 2569 for
        // 2026 in Thai.
        UseCulture(culture);

        Assert.Equal("2026-01-15", StoredDate.FormatDay(Start));
        Assert.Equal("01/15/2026 09:00:00", StoredDate.FormatUtc(Start));
    }
}
