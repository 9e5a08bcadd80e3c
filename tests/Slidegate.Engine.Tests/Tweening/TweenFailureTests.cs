/*
 * Checks that an exception thrown by one tween's setter ends that tween and reaches the log while
 * a second tween in the same step carries on.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class TweenFailureTests : IDisposable
{
    /// <summary>
    /// Rethrowing is turned off so that Step returns normally and the setter's exception can be
    /// looked up in the log.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { RethrowCallbackExceptions = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween_and_is_logged()
    {
        var healthy = 0f;
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var fine = Tween.To(() => healthy, v => healthy = v, 1f, 1f).WithEase(Ease.Linear);
        _host.Step(0.25f);
        Assert.False(broken.IsActive);
        Assert.True(fine.IsActive);
        Assert.Equal(0.25f, healthy, 5);
        Assert.True(_host.Log.Contains(LogLevel.Error, "[Tween]"));
        Assert.True(_host.Log.Contains(LogLevel.Error, "boom"));
    }
}
