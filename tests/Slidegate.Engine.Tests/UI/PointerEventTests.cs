/*
 * Checks which events an element hears as a finger goes down, moves and lifts, and what buttons
 * and toggles make of them. The constructor puts a Button and a Recorder on the same image, so the
 * click counter shows the button's reaction while the recorder lists the raw events in order. Most
 * tests go through Tap, which feeds touches to the headless host and steps a frame after each
 * change. A click needs the press and the release on the same element and a touch that was not
 * canceled.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly Button _button;
    private readonly Recorder _recorder;
    private readonly Image _label;
    private readonly Vector2 _onButton;
    private readonly Vector2 _offButton = new(10, 10);
    private int _clicks;

    public PointerEventTests()
    {
        _canvas = UiBuilder.Canvas();
        var image = UiBuilder.CentredImage("Button", _canvas, new Vector2(400, 200));
        _button = image.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _recorder = image.GameObject.AddComponent<Recorder>();
        // A child graphic on top of the button: hits on it reach the button's handlers.
        _label = UiBuilder.CentredImage("Label", image, new Vector2(100, 50));
        // The middle of the button, which is also covered by the label, so hits here start at the
        // child.
        _onButton = new Vector2(270, 480);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each change of the finger gets a frame of its own, so press, move and release are handled
    /// one after another. When both points are the same there is no move and no frame for it.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        _host.TouchDown(down);
        _host.Step();
        if (up != down)
        {
            _host.TouchMove(up);
            _host.Step();
        }
        _host.TouchUp();
        _host.Step();
    }

    [Fact]
    public void Press_and_release_on_the_same_element_is_a_click_and_bubbles_from_the_child()
    {
        Tap(_onButton, _onButton);
        Assert.Equal(1, _clicks);
        // The exit comes last because lifting the finger also ends its stay over the element.
        Assert.Equal(["enter", "down", "up", "click", "exit"], _recorder.Calls);
    }

    [Fact]
    public void Release_elsewhere_is_no_click_but_the_pressed_element_hears_the_release()
    {
        Tap(_onButton, _offButton);
        Assert.Equal(0, _clicks);
        // The exit comes with the move, before the release. The up event still goes to the element
        // that was pressed, although the finger is no longer over it.
        Assert.Equal(["enter", "down", "exit", "up"], _recorder.Calls);
    }

    [Fact]
    public void Press_elsewhere_and_release_on_the_element_is_no_click()
    {
        Tap(_offButton, _onButton);
        Assert.Equal(0, _clicks);
        // Dragging onto the button enters it, but the press belongs elsewhere, so it hears neither
        // down nor up.
        Assert.Equal(["enter", "exit"], _recorder.Calls);
    }

    [Theory]
    [InlineData("button flag off")]
    [InlineData("group above not interactable")]
    public void A_button_that_is_not_interactable_ignores_clicks(string how)
    {
        // The two ways lead to the same result: the button's own flag, or a group on the canvas
        // above it.
        if (how == "button flag off") _button.Interactable = false;
        else _canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(_onButton, _onButton);
        Assert.Equal(0, _clicks);
        Assert.Contains("click", _recorder.Calls); // the pointer still reaches the element
        Assert.Equal(ColorBlock.Default.Disabled, _button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Moving_onto_a_child_does_not_leave_the_parent()
    {
        // The button reaches 200 to either side of x = 270 and the label 50, so a point 90 to the
        // left is on the button but beside the label.
        var edgeOfButton = new Vector2(270 - 90, 480);
        _host.TouchDown(edgeOfButton);
        _host.Step();
        _host.TouchMove(_onButton); // over the label now
        _host.Step();
        // No exit and no second enter: the label is a child, so the pointer still counts as being
        // over the button.
        Assert.Equal(["enter", "down"], _recorder.Calls);
    }

    [Fact]
    public void A_canceled_touch_releases_without_a_click()
    {
        _host.TouchDown(_onButton);
        _host.Step();
        _host.Input.ReleaseFinger(0, canceled: true);
        _host.Step();
        Assert.Equal(0, _clicks);
        // The pressed element gets its up event, so it is not left pressed, but no click follows.
        Assert.Equal(["enter", "down", "up", "exit"], _recorder.Calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_state()
    {
        // Made after the button on the same canvas, so the box lies on top and takes the taps at
        // the shared centre.
        var box = UiBuilder.CentredImage("Box", _canvas, new Vector2(100, 100));
        var check = UiBuilder.CentredImage("Check", box, new Vector2(50, 50));
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);
        Tap(_onButton, _onButton);
        Tap(_onButton, _onButton);
        // The toggle starts off, so the first tap reports true and the second false, which also
        // hides the check mark.
        Assert.Equal([true, false], reported);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// Writes a short name for each pointer event to Calls, in the order of arrival. It reacts to
    /// nothing itself and so shows the events even when the button beside it ignores them.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = [];
        public void OnPointerEnter(PointerEventData pointer) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData pointer) => Calls.Add("exit");
        public void OnPointerDown(PointerEventData pointer) => Calls.Add("down");
        public void OnPointerUp(PointerEventData pointer) => Calls.Add("up");
        public void OnPointerClick(PointerEventData pointer) => Calls.Add("click");
    }
}
