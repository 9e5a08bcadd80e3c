/*
 * Sends one press and release through a headless host and checks that an exception thrown by a
 * click listener ends up in the error log while another click handler on the same object still
 * runs.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class PointerFailureTests : IDisposable
{
    /// <summary>
    /// With rethrowing off, the listener's exception can reach the log instead of ending the test
    /// inside Step.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { RethrowCallbackExceptions = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_other_handlers_still_run()
    {
        var image = UiBuilder.FullImage("b", UiBuilder.Canvas());
        var button = image.GameObject.AddComponent<Button>();
        var clicked = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        image.GameObject.AddComponent<ClickFlag>().OnClicked = () => clicked = true;
        _host.TouchDown(new Vector2(5, 5));
        _host.Step();
        _host.TouchUp();
        _host.Step();
        Assert.True(_host.Log.Contains(LogLevel.Error, "boom"));
        Assert.True(clicked);
    }

    private sealed class ClickFlag : Behaviour, IPointerClickHandler
    {
        public Action? OnClicked;
        public void OnPointerClick(PointerEventData pointer) => OnClicked?.Invoke();
    }
}
