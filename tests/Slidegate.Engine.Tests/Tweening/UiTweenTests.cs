/*
 * Checks the tween shortcuts for interface objects: AnchorsTo moves both anchors of a rectangle,
 * and FadeTo changes the alpha of a canvas group. Both run side by side, one on game time and one
 * on real time, so stopping the time scale must hold the first and leave the second going.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Anchors_move_together_and_fades_run_on_real_time_when_asked()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var hand = RectTransform.Create("hand", canvas.Transform);
        hand.SetAnchors(new Vector2(0.2f, 0.3f), new Vector2(0.2f, 0.3f));
        var group = hand.GameObject.AddComponent<CanvasGroup>();

        hand.AnchorsTo(new Vector2(0.6f, 0.7f), 1f).WithEase(Ease.Linear);
        group.FadeTo(0f, 1f).WithEase(Ease.Linear).InRealTime();
        Time.TimeScale = 0f;
        _host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0.2f, 0.3f), hand.AnchorMin); // game time stands still
        // The range allows for StepSeconds not landing on exactly half a second.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);

        Time.TimeScale = 1f;
        // The anchors need a full second of game time from here, and the extra 0.1 makes sure they
        // arrive.
        _host.StepSeconds(1.1f);
        Assert.Equal(new Vector2(0.6f, 0.7f), hand.AnchorMin);
        Assert.Equal(hand.AnchorMin, hand.AnchorMax);
        Assert.Equal(0f, group.Alpha);
    }
}
