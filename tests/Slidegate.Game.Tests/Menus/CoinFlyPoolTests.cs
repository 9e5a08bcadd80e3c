using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// Coin bursts on a 540 × 960 screen (half the 1080 × 1920 canvas) at time scale 0, as after a won level. The
/// coins start in the middle of the screen and fly to a counter at (−150, 700) canvas units from the middle.
/// </summary>
public sealed class CoinFlyPoolTests : IDisposable
{
    private static readonly Vector3 ScreenMiddle = new(270, 480, 0);
    private static readonly Vector2 CounterLocal = new(-150, 700);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly RectTransform _counter;
    private int _completions;

    public CoinFlyPoolTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _counter = RectTransform.Create("CoinCounter", _canvas.Transform);
        _counter.AnchoredPosition = CounterLocal;
        _host.World.Time.TimeScale = 0f;
        // A frame has run, so the flights see a real frame step from their first move.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Completed() => _completions++;

    private List<GameObject> Coins(CoinFlyPool pool) =>
        pool.canvasRoot!.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "UiCoin").ToList();

    /// <summary>A pool built the way a scene builder does: its fields set before its creation runs.</summary>
    private CoinFlyPool BuildPool(Transform? parent, Action<CoinFlyPool>? configure = null)
    {
        _host.World.BeginBuild();
        try
        {
            var pool = new GameObject("Pool", parent).AddComponent<CoinFlyPool>();
            pool.uiCoinPrefab = CoinFlyPool.CreateCoinTemplate();
            configure?.Invoke(pool);
            return pool;
        }
        finally
        {
            _host.World.EndBuild();
        }
    }

    [Fact]
    public void A_burst_lands_on_real_time_and_completes_once_after_the_last_coin()
    {
        var pool = CoinFlyPool.CreateDefault(_canvas);
        pool.Spawn(ScreenMiddle, _counter.Transform, null, 10, Completed);

        // Launches 0.03 s apart, 0.6 s each: the last coin is down a little under 0.9 s after the call.
        _host.StepSeconds(0.8f);
        Assert.Equal(0, _completions);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, _completions);
        _host.StepSeconds(1f);
        Assert.Equal(1, _completions);

        var coins = Coins(pool);
        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        // Ten coins came down on the counter at half their size; the other ten stayed in the pool untouched.
        var flown = coins.Where(c => c.Transform.LocalScale == new Vector3(0.5f)).Select(c => c.GetComponent<RectTransform>()!).ToList();
        Assert.Equal(10, flown.Count);
        Assert.All(flown, c => Assert.Equal(CounterLocal, c.AnchoredPosition));
    }

    [Fact]
    public void A_coin_bows_out_to_one_side_and_comes_back()
    {
        // Start on the target and no scatter: the straight path is a point, so the bow is all there is.
        var pool = BuildPool(_canvas.Transform, p => p.spawnJitter = 0f);
        var counterOnScreen = new Vector3(_counter.LocalPointToScreenPoint(Vector2.Zero), 0f);
        pool.Spawn(counterOnScreen, _counter.Transform, null, 1, Completed);

        var coin = Coins(pool).Single(c => c.ActiveSelf).GetComponent<RectTransform>()!;
        var farthest = 0f;
        while (_completions == 0)
        {
            var p = coin.AnchoredPosition;
            Assert.Equal(CounterLocal.X, p.X, 3);
            farthest = MathF.Max(farthest, MathF.Abs(p.Y - CounterLocal.Y));
            _host.Step();
        }
        // The peak of the bow is three quarters of its size, which is drawn from 50 to 150.
        Assert.InRange(farthest, 37f, 113f);
        Assert.Equal(CounterLocal, coin.AnchoredPosition);
    }

    [Fact]
    public void The_pool_reuses_its_coins_and_only_grows_when_all_are_in_the_air()
    {
        var pool = CoinFlyPool.CreateDefault(_canvas);
        // One launch a frame: every burst is in the air within 10 frames, well before its first coin lands.
        pool.spawnInterval = 0f;
        Assert.Equal(20, Coins(pool).Count);

        pool.Spawn(ScreenMiddle, _counter.Transform, null, 10, Completed);
        pool.Spawn(ScreenMiddle, _counter.Transform, null, 10, Completed);
        _host.StepSeconds(0.2f);
        Assert.Equal(20, Coins(pool).Count);
        Assert.Equal(0, pool.IdleCount);

        pool.Spawn(ScreenMiddle, _counter.Transform, null, 10, Completed);
        _host.StepSeconds(2f);
        Assert.Equal(3, _completions);
        Assert.Equal(30, Coins(pool).Count);
        Assert.Equal(30, pool.IdleCount);

        // Later bursts create nothing more.
        pool.Spawn(ScreenMiddle, _counter.Transform, null, 10, Completed);
        _host.StepSeconds(2f);
        Assert.Equal(30, Coins(pool).Count);
    }

    [Fact]
    public void A_coin_flown_with_another_picture_gets_its_own_back()
    {
        var pool = BuildPool(_canvas.Transform, p => p.prewarm = 1);
        var image = Coins(pool).Single().GetComponent<Image>()!;
        var coinPicture = image.Sprite;
        var icon = Sprite.CreateSolid(Color.White, name: "booster icon");

        pool.Spawn(ScreenMiddle, _counter.Transform, null, 1, icon, Completed);
        _host.Step();
        Assert.Same(icon, image.Sprite);

        _host.StepSeconds(1f);
        Assert.Equal(1, _completions);
        Assert.Same(coinPicture, image.Sprite);
    }

    [Fact]
    public void An_empty_burst_completes_before_spawn_returns_and_still_sparkles()
    {
        var pool = CoinFlyPool.CreateDefault(_canvas);
        pool.Spawn(ScreenMiddle, _counter.Transform, null, 0, Completed);

        Assert.Equal(1, _completions);
        var sparkle = _canvas.Transform.Children.Single(c => c.GameObject.Name == "SparkleParticle");
        Assert.Equal(ScreenMiddle, sparkle.Position);

        // Its lifetime counts real time, so it goes while the game stands still.
        _host.StepSeconds(2.1f);
        Assert.False(sparkle.IsAlive);
    }

    [Theory]
    [InlineData("no canvas")]
    [InlineData("canvas destroyed")]
    [InlineData("root destroyed")]
    [InlineData("no coin template")]
    [InlineData("no target")]
    [InlineData("target destroyed")]
    [InlineData("pool inactive")]
    [InlineData("pool destroyed")]
    public void A_burst_that_cannot_fly_completes_at_once(string failure)
    {
        var pool = failure switch
        {
            "no canvas" => BuildPool(null),
            "no coin template" => BuildPool(_canvas.Transform, p => p.uiCoinPrefab = null),
            _ => BuildPool(_canvas.Transform),
        };
        var target = _counter.Transform;
        switch (failure)
        {
            case "canvas destroyed":
                pool.canvas = new GameObject("Other canvas").AddComponent<Canvas>();
                EngineObject.DestroyImmediate(pool.canvas.GameObject);
                break;
            case "root destroyed":
                pool.canvasRoot = RectTransform.Create("Root", _canvas.Transform);
                EngineObject.DestroyImmediate(pool.canvasRoot.GameObject);
                break;
            case "no target":
                target = null;
                break;
            case "target destroyed":
                EngineObject.DestroyImmediate(_counter.GameObject);
                break;
            case "pool inactive":
                pool.GameObject.SetActive(false);
                break;
            case "pool destroyed":
                EngineObject.DestroyImmediate(pool.GameObject);
                break;
        }

        pool.Spawn(ScreenMiddle, target, null, 10, Completed);

        Assert.Equal(1, _completions);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[CoinFlyPool]"));
        _host.StepSeconds(1f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_coin_template_that_is_no_interface_element_flies_nothing_but_the_burst_completes()
    {
        var pool = BuildPool(_canvas.Transform, p => p.uiCoinPrefab = new Template("Plain", () => new GameObject("Plain")));
        pool.Spawn(ScreenMiddle, _counter.Transform, null, 3, Completed);

        _host.StepSeconds(0.2f);
        Assert.Equal(1, _completions);
        Assert.Equal(3, _host.Log.Entries.Count(e => e.Message == "[CoinFlyPool] Ui Coin Prefab phải là UI (RectTransform)."));
        Assert.Equal(20, pool.IdleCount);
    }

    [Fact]
    public void The_first_pool_of_a_scene_keeps_its_place()
    {
        var first = BuildPool(_canvas.Transform);
        var second = BuildPool(_canvas.Transform);
        _host.Step();

        Assert.Same(first, CoinFlyPool.Instance);
        Assert.False(second.IsAlive);
    }
}
