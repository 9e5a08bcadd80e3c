/*
 * Steps a headless host through one coin's flight and checks its position, its callback and its
 * clean-up along the way. Game time is first stopped and then run, so the waits before and after
 * the time scale changes must stay in this order.
 */
using Slidegate.Engine;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Tests.Menus;

public sealed class CoinFlyEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_world_coin_flies_on_game_time_to_its_target_and_calls_back_once()
    {
        var target = new GameObject("Counter").Transform;
        // The coin starts at the origin, so the straight path to here is y = x / 2, the line the
        // dip is measured against.
        target.Position = new Vector3(4, 2, 0);
        var coin = new GameObject("Coin").AddComponent<CoinFlyEffect>();
        var sparkle = new Template("Sparkle", () => new GameObject("Sparkle"));
        var completions = 0;
        coin.Setup(target, sparkle, () => completions++);
        // Held from before the landing so that its destruction can be checked afterwards.
        var sparkleInstance = coin.sparkleInstance!;
        Assert.Same(coin.Transform, sparkleInstance.Transform.Parent);

        // Paused game: the coin waits.
        _host.World.Time.TimeScale = 0f;
        _host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);

        _host.World.Time.TimeScale = 1f;
        _host.StepSeconds(0.4f);
        // Both control points lie below the straight path, so the coin dips under it.
        Assert.True(coin.Transform.Position.Y < coin.Transform.Position.X * 0.5f);

        // Brings the running game time to 0.85 s, by which the flight must have ended; the paused
        // second does not count.
        _host.StepSeconds(0.45f);
        Assert.Equal(1, completions);
        Assert.Equal(target.Position, coin.Transform.Position);
        Assert.Equal(new Vector3(0.3f), coin.Transform.LocalScale);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(sparkleInstance.IsAlive);

        // More time after landing would expose a repeated callback.
        _host.StepSeconds(1f);
        Assert.Equal(1, completions);
    }
}
