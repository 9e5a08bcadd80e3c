/*
 * Follows wallet changes from memory to disk across frame ends. The tests first step one empty
 * frame, so that the writes made by creating the wallet are out of the way, then change the wallet
 * and step again. Store.Disk shows what has been flushed, and FlushCount how many writes that
 * took.
 */
using Slidegate.Game.Progress;
using static Slidegate.Game.Progress.PlayerDataManager;

namespace Slidegate.Game.Tests.Progress;

/// <summary>Every wallet change is on disk by the end of its frame; many changes in a frame cost one write.</summary>
public sealed class WalletDurabilityTests : ProgressTestBase
{
    /// <summary>
    /// Values follow from the first-run stock of 500 coins, 5 hearts and 2 of each booster: the
    /// refill row gives 5 - 3 + 1 = 3 hearts, and 15 unlimited minutes from 09:00 end at 09:15.
    /// </summary>
    public static TheoryData<string, Action<PlayerDataManager>, string, string> Changes => new()
    {
        { "victory coins", w => w.AddCoin(40), "COIN", "540" },
        { "purchase", w => w.SpendCoin(300, fromShop: true), "COIN", "200" },
        { "lost level", w => w.SpendHeart(1), "HEART", "4" },
        { "lost level", w => w.SpendHeart(1), "LAST_HEART_TIME", "01/15/2026 09:00:00" },
        { "refill", w => { w.SpendHeart(3); w.AddHeart(1); }, "HEART", "3" },
        { "booster bought", w => w.AddBooster(BoosterType.Hammer, 3), "BOOSTER_HAMMER", "5" },
        { "booster used", w => w.SpendRocket(1), "BOOSTER_ROCKET", "1" },
        { "unlimited hearts", w => w.StartInfiniteHeart(15), "INFINITE_HEART_UNTIL", "01/15/2026 09:15:00" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_wallet_change_is_on_disk_at_the_end_of_its_frame(string change, Action<PlayerDataManager> act, string key, string value)
    {
        var wallet = CreateWallet();
        Host.Step(0);

        act(wallet);
        // Guards the test itself: the expected value must not be on disk before the frame ends.
        Assert.NotEqual(value, DiskValue(key));
        Host.Step(0);

        Assert.True(value == DiskValue(key), $"{change}: {key} on disk is {DiskValue(key)}");
    }

    [Fact]
    public void Many_wallet_changes_in_one_frame_are_written_once_and_the_regenerated_heart_too()
    {
        Seed("HEART=3");
        var wallet = CreateWallet();
        Host.Step(0);
        var writes = Store.FlushCount;

        wallet.AddCoin(40);
        wallet.SpendCoin(10, fromShop: false);
        wallet.AddFreeze(1);
        wallet.SpendHeart(1);
        Host.Step(0);
        Assert.Equal(writes + 1, Store.FlushCount);
        // Coins 500 + 40 - 10 = 530, freezes 2 + 1 = 3, hearts 3 - 1 = 2.
        Assert.Equal((530, 3, 2), (Store.Disk.Ints["COIN"], Store.Disk.Ints["BOOSTER_FREEZE"], Store.Disk.Ints["HEART"]));

        // Half an hour makes one heart due, and just over a second of frames lets the wallet grant
        // and store it: 2 becomes 3.
        Host.Clock.Advance(30 * 60);
        Host.StepSeconds(1.05f);
        Assert.Equal(3, Store.Disk.Ints["HEART"]);
        Host.StepSeconds(1);
        Assert.Equal(wallet.GetHeart(), Store.Disk.Ints["HEART"]);
    }

    /// <summary>
    /// Integers are looked up first and turned into digits, then strings; a key in neither gives
    /// null.
    /// </summary>
    private string? DiskValue(string key) =>
        Store.Disk.Ints.TryGetValue(key, out var number) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : Store.Disk.Strings.GetValueOrDefault(key);
}
