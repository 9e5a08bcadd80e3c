/*
 * Checks the flight of hearts from the canvas centre to a counter: how many are made, the path
 * each takes, and when the completion callback comes. The constructor builds a canvas, a counter
 * and a default effect; each test calls Play and then reads the heart objects under the canvas as
 * the host is stepped. All tests count callbacks in one field, so both a missing call and a
 * repeated one show up.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Tests.Menus;

/// <summary>Hearts fly from the middle of the canvas to a counter at (200, 800) canvas units, at time scale 0.</summary>
public sealed class HeartFlyEffectTests : IDisposable
{
    private static readonly Vector2 CounterLocal = new(200, 800);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly RectTransform _counter;
    private readonly HeartFlyEffect _effect;
    private int _completions;

    public HeartFlyEffectTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _counter = RectTransform.Create("HeartCounter", _canvas.Transform);
        _counter.AnchoredPosition = CounterLocal;
        _effect = HeartFlyEffect.CreateDefault(_canvas, _counter);
        // Frozen game time makes the flight depend on real seconds, which is what StepSeconds
        // still advances here.
        _host.World.Time.TimeScale = 0f;
    }

    public void Dispose() => _host.Dispose();

    private void Completed() => _completions++;

    /// <summary>
    /// The underscore in the prefix matters: the counter is also a child of the canvas, and its
    /// name, HeartCounter, would match a plain "Heart".
    /// </summary>
    private List<GameObject> Hearts() =>
        _canvas.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Heart_")).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Five_hearts_fly_when_none_are_asked_for_and_the_callback_comes_after_the_last_one(int count)
    {
        _effect.Play(count, Completed);

        // Short frames, so the waits end close to their exact times.
        const float frame = 1f / 240f;
        _host.StepSeconds(0.5f, frame);
        Assert.Equal(["Heart_0", "Heart_1", "Heart_2", "Heart_3", "Heart_4"], Hearts().Select(h => h.Name));
        // The last heart is made at 0.48 s and the callback follows 0.75 s later, before that heart has landed.
        _host.StepSeconds(0.7f, frame);
        // 1.2 s have passed and the callback is due at 0.48 + 0.75 = 1.23 s; the next 0.06 s
        // carries the clock to 1.26 s.
        Assert.Equal(0, _completions);
        _host.StepSeconds(0.06f, frame);
        Assert.Equal(1, _completions);
        Assert.NotEmpty(Hearts());

        _host.StepSeconds(0.5f, frame);
        Assert.Empty(Hearts());
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_heart_appears_dips_arcs_to_the_counter_and_bumps()
    {
        _effect.Play(1, Completed);
        var heart = Hearts().Single();
        var rect = heart.GetComponent<RectTransform>()!;
        var image = heart.GetComponent<Image>()!;
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(new Vector3(0.2f), heart.Transform.LocalScale);
        Assert.False(image.RaycastTarget);

        // In the dip: fully shown and grown, dropping straight down.
        _host.StepSeconds(0.2f);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(Vector3.One, heart.Transform.LocalScale);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.InRange(rect.AnchoredPosition.Y, -40f, -1f);

        // On the arc it is well above the straight line from the bottom of the dip to the counter.
        _host.StepSeconds(0.4f);
        // The share of the horizontal way covered gives the matching point on the straight line.
        // At 0.5 that point is (100, 380), so the heart would have to be above 400.
        var along = rect.AnchoredPosition.X / CounterLocal.X;
        var straight = Vector2.Lerp(new Vector2(0, -40), CounterLocal, along);
        Assert.InRange(along, 0.1f, 0.95f);
        Assert.True(rect.AnchoredPosition.Y > straight.Y + 20f);

        // At 1.1 s the heart sits exactly on the counter and the callback has come, but the object
        // lives on briefly for its bump.
        _host.StepSeconds(0.5f);
        Assert.Equal(CounterLocal, rect.AnchoredPosition);
        Assert.Equal(1, _completions);
        _host.StepSeconds(0.2f);
        Assert.False(heart.IsAlive);
    }

    [Theory]
    [InlineData("canvas")]
    [InlineData("target")]
    [InlineData("spawn root")]
    [InlineData("heart sprite")]
    [InlineData("inactive")]
    public void A_flight_that_cannot_play_calls_back_at_once(string missing)
    {
        switch (missing)
        {
            case "canvas": _effect.canvas = null; break;
            // The counter is destroyed rather than set to null, so the effect must also notice a
            // target that is no longer alive.
            case "target": EngineObject.DestroyImmediate(_counter.GameObject); break;
            case "spawn root": _effect.spawnRoot = null; break;
            case "heart sprite": _effect.heartSprite = null; break;
            case "inactive": _effect.GameObject.SetActive(false); break;
        }

        _effect.Play(5, Completed);

        // No frame is stepped after Play, so the callback has to come from inside the call itself.
        Assert.Equal(1, _completions);
        Assert.Empty(Hearts());
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[HeartFlyEffect]"));
    }
}
