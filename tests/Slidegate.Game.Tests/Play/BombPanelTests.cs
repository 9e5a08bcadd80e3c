/*
 * Checks both ways out of the bomb panel, buying time or giving up. The scene is built and started
 * per test; Explode then plays it to the open panel, and the test taps one of the panel's buttons
 * and reads wallet, controller and timers.
 */
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// Level 8 with two bombs (5 s and 8 s) and 60 s on the clock: the first explodes 5 s after the first touch, and
/// once its burst is over (well within a second) the bomb panel is open.
/// </summary>
public sealed class BombPanelTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene(LevelScene.Document(("8", Level(60,
        BlockLevels.Block(row: 2, col: 2, effects: BlockLevels.Effect("BOMB", seconds: 5)),
        BlockLevels.Block(row: 5, col: 5, effects: BlockLevels.Effect("BOMB", seconds: 8))))), level: 8).Start();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Valid as a bomb panel only through the cast, so a different panel type in that slot fails
    /// the test here.
    /// </summary>
    private static BombExplosionController Panel => (BombExplosionController)Controller.bombExplosionPanel!;

    private void Explode()
    {
        // Bombs count from the first touch, so without it the wait would pass with nothing
        // happening.
        TouchABlock();
        _play.Host.StepSeconds(6.2f);
        Assert.True(Controller.isGameEnded);
        Assert.True(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buying_gives_every_bomb_twenty_seconds_and_the_level_goes_on()
    {
        // Tops the balance to exactly 5000, so the later 4100 means a price of 900.
        Wallet.AddCoin(5000 - Wallet.GetCoin());
        Explode();
        // The exploded bomb may stand below zero; the twenty seconds are measured from zero.
        var before = Controller.BombTimers.Select(b => Math.Max(0f, b.remaining)).ToList();

        _play.Tap(Panel.buyButton);
        _play.Host.StepSeconds(0.5f);

        Assert.Equal(4100, Wallet.GetCoin());
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(Controller.isGameEnded);
        Assert.True(Controller.IsBombCountdownRunning);
        var after = Controller.BombTimers.Select(b => b.remaining).ToList();
        // Allows up to one second of countdown since the purchase.
        Assert.All(before.Zip(after), pair => Assert.InRange(pair.Second, pair.First + 19f, pair.First + 20f));
    }

    [Fact]
    public void Giving_up_opens_game_over_and_takes_a_heart()
    {
        var hearts = Wallet.GetHeart();
        Explode();

        _play.Tap(Panel.closeButton);
        _play.Host.StepSeconds(0.5f);

        Assert.True(Panel.gameOverPanel!.GameObject.ActiveSelf);
        Assert.Equal(hearts - 1, Wallet.GetHeart());
    }
}
