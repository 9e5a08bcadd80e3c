/*
 * Exercises four independent interface components on a bare headless host instead of the game's
 * scenes. Each test builds the few objects it needs by hand, steps the host so that layout, timers
 * and input run, and reads the resulting state. The popup test stops game time because popups
 * count real seconds, while the message panel's fade needs game time running. The box test creates
 * hosts of its own to try other window sizes.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Menus.Widgets;

namespace Slidegate.Game.Tests.Menus;

/// <summary>The small interface pieces: the text popup, the fading message panel, press and hold, the safe-area anchor.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private PopupManager NewPopupManager() => new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();

    [Fact]
    public void A_text_popup_is_a_dark_box_over_the_middle_above_everything_and_goes_after_its_real_seconds()
    {
        var popups = NewPopupManager();
        _host.World.Time.TimeScale = 0f;

        popups.ShowTextPopup("Not enough heart!", 2f);
        _host.Step();
        // Shown a frame later but for half as long, so the second popup goes first: after 1.1 s
        // only the 2 s one is left, and after 2.1 s none.
        popups.ShowTextPopup("Not enough coin!", 1f);
        _host.Step();

        var popup = GameObject.Find(PopupManager.PopupName)!;
        Assert.Equal(PopupManager.SortingOrder, popup.GetComponent<Canvas>()!.SortingOrder);
        var box = popup.Transform.Children.Single().GameObject.GetComponent<Image>()!;
        var screen = box.RectTransform.GetScreenRect();
        // The default window is 540 by 960, which puts the middle at (270, 480).
        Assert.Equal((540f / 2f, 960f / 2f), (screen.Center.X, screen.Center.Y));
        var text = box.GetComponentInChildren<TextLabel>()!;
        Assert.Equal((TextAnchor.MiddleCenter, 32, Color.White), (text.Alignment, text.FontSize, text.Color));
        Assert.Equal(Font.BuiltinDefaultName, text.Font.Name);
        Assert.Equal(["Not enough heart!", "Not enough coin!"], TextPopups.OnScreen());

        _host.StepSeconds(1.1f);
        Assert.Equal(["Not enough heart!"], TextPopups.OnScreen());
        _host.StepSeconds(1f);
        Assert.Empty(TextPopups.OnScreen());
    }

    [Theory]
    [InlineData("Not enough coin!", 540, 960)]
    [InlineData("Not enough heart!", 360, 640)]
    [InlineData("Not enough coin!", 1600, 900)]
    [InlineData("A message much longer than any box could hold on one line of the popup", 540, 960)]
    public void A_text_popup_box_holds_its_text_with_a_margin_and_hides_what_lies_beneath(string message, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var popups = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        popups.ShowTextPopup(message, 2f);
        host.Step();

        var box = GameObject.Find(PopupManager.PopupName)!.Transform.Children.Single().GameObject.GetComponent<Image>()!;
        var text = box.GetComponentInChildren<TextLabel>()!;
        var boxRect = box.RectTransform.GetScreenRect();
        var layout = text.GetLayout();
        var textRect = text.RectTransform.GetScreenRect();
        // Turns canvas units into screen pixels, because the layout measures lines in units and
        // the rectangles are in pixels. A box 300 units wide that covers 200 px gives 2/3, so the
        // 12 unit margin becomes 8 px.
        var scale = boxRect.Width / box.RectTransform.Rect.Width;
        var linesWidth = layout.Lines.Max(l => l.Width) * scale;
        var linesHeight = layout.Lines.Count * layout.LineHeight * scale;
        var margin = 12f * scale;
        // Every line lies inside the box with room to spare on each side, and the box is no larger than that.
        Assert.InRange(linesWidth + 2f * margin, 0f, boxRect.Width);
        Assert.InRange(linesHeight + 2f * margin, 0f, boxRect.Height);
        // The upper limits keep the box close to its text: at most 48 units of space at each side
        // and 32 above and below.
        Assert.InRange(boxRect.Width, 0f, linesWidth + 2f * 48f * scale);
        Assert.InRange(boxRect.Height, 0f, linesHeight + 2f * 32f * scale);
        Assert.True(boxRect.X >= 0f && boxRect.X + boxRect.Width <= width, $"box {boxRect} leaves a {width} wide window");
        // Half a pixel of tolerance absorbs rounding; a narrower text area would not hold the
        // lines as measured.
        Assert.True(textRect.Width >= layout.Lines.Max(l => l.Width) * scale - 0.5f, $"text area {textRect} narrower than its lines");
        // An alpha of at least 0.9 is what hides the screen beneath the box.
        Assert.InRange(box.Color.A, 0.9f, 1f);
    }

    [Fact]
    public void A_second_popup_manager_removes_itself_and_the_first_one_outlives_scene_changes()
    {
        var first = NewPopupManager();
        var second = NewPopupManager();
        // Both managers exist before this step, so the one created first must keep Instance and
        // the later one must go.
        _host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, PopupManager.Instance);
        Assert.True(first.GameObject.IsLongLived);
    }

    private sealed class RectComparer : IEqualityComparer<Rect>
    {
        public static readonly RectComparer Instance = new();

        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

        public int GetHashCode(Rect r) => 0;
    }

    /// <summary>
    /// Builds an inactive-by-itself message panel with its text and close button. The fields are
    /// filled in after AddComponent, so the tree is put together between BeginBuild and EndBuild,
    /// and the finally block ends the build even when a step throws. Without a group, canvasGroup
    /// stays null and the panel has nothing to fade.
    /// </summary>
    private CustomPopupUI NewMessagePanel(bool withGroup)
    {
        _host.World.BeginBuild();
        try
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rect = RectTransform.Create("Popup", canvas.Transform);
            var panel = rect.GameObject.AddComponent<CustomPopupUI>();
            panel.messageText = RectTransform.Create("Message", rect.Transform).GameObject.AddComponent<TextLabel>();
            var close = RectTransform.Create("Close", rect.Transform).GameObject;
            close.AddComponent<Image>();
            panel.closeButton = close.AddComponent<Button>();
            // Planted to throw on a press, so the close button works in the fade test only if the
            // panel drops listeners it did not add.
            panel.closeButton.OnClick.AddListener(() => throw new InvalidOperationException("a listener left from the editor"));
            if (withGroup) panel.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
            return panel;
        }
        finally
        {
            _host.World.EndBuild();
        }
    }

    [Fact]
    public void The_message_panel_fades_in_on_game_time_without_input_and_its_close_button_fades_it_out()
    {
        var panel = NewMessagePanel(withGroup: true);
        Assert.False(panel.GameObject.ActiveSelf);

        panel.Show("Hello");
        // Stops in the middle of the fade: the panel is active and partly visible but must not
        // take input yet. By 0.4 s it is opaque and accepts input.
        _host.StepSeconds(0.15f);
        Assert.Equal("Hello", panel.messageText!.Text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.canvasGroup!.Interactable);
        Assert.InRange(panel.canvasGroup.Alpha, 0.1f, 0.9f);
        _host.StepSeconds(0.25f);
        Assert.Equal((1f, true, true), (panel.canvasGroup.Alpha, panel.canvasGroup.Interactable, panel.canvasGroup.BlocksRaycasts));

        panel.closeButton!.OnClick.Invoke();
        // Closing only starts the fade; the object is switched off when the fade ends, so it is
        // still active here.
        Assert.True(panel.GameObject.ActiveSelf);
        _host.StepSeconds(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal((0f, false), (panel.canvasGroup.Alpha, panel.canvasGroup.Interactable));
    }

    [Fact]
    public void Without_a_canvas_group_the_message_panel_shows_and_hides_at_once()
    {
        var panel = NewMessagePanel(withGroup: false);

        panel.Show("Hi");
        Assert.True(panel.GameObject.ActiveSelf);
        panel.Hide();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The threshold is one second: 0.99 s falls just short, and 3 s raises the callback once, not
    /// once per second held.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0)]
    [InlineData(3f, 1)]
    public void Holding_raises_the_callback_once_after_a_second(float heldSeconds, int raised)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Hold", canvas.Transform);
        // Filling the canvas puts the button under the touch at the middle of the window, (270,
        // 480).
        rect.StretchToParent();
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<HoldableButton>();
        var count = 0;
        button.OnHold = () => count++;
        _host.Step();

        _host.TouchDown(new Vector2(270, 480));
        _host.StepSeconds(heldSeconds);
        _host.TouchUp();
        _host.Step();

        Assert.Equal(raised, count);
        // Letting go clears the holding state whether or not the callback was raised.
        Assert.False(button.isHolding);
    }

    /// <summary>
    /// The anchor sets only the axis of its edge, 50 units inward, and leaves the other at its
    /// starting 10 or 20. Inward is negative from the top and right edges, so Top gives (10, -50)
    /// and Right (-50, 20).
    /// </summary>
    [Theory]
    [InlineData(SafeAreaAnchor.AnchorEdge.Top, 10f, -50f)]
    [InlineData(SafeAreaAnchor.AnchorEdge.Bottom, 10f, 50f)]
    [InlineData(SafeAreaAnchor.AnchorEdge.Left, 50f, 20f)]
    [InlineData(SafeAreaAnchor.AnchorEdge.Right, -50f, 20f)]
    public void Without_a_notch_the_anchor_keeps_its_offset_from_the_chosen_edge(SafeAreaAnchor.AnchorEdge edge, float x, float y)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Bar", canvas.Transform);
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.GameObject.AddComponent<SafeAreaAnchor>().anchorEdge = edge;

        _host.Step();

        Assert.Equal(new Vector2(x, y), rect.AnchoredPosition);
    }

    [Fact]
    public void A_notch_at_the_top_moves_a_top_anchored_element_below_it()
    {
        // The safe area runs from y 40 to 880 in a window 960 high, leaving 80 px at the top and
        // 40 px at the bottom. With the offset of 50 this gives -(80 + 50) = -130 for the top and
        // 40 + 50 = 90 for the bottom.
        _host.World.Screen.SafeAreaOverride = new Rect(0, 40, 540, 840);

        Assert.Equal(new Vector2(0, -130), SafeAreaAnchor.Place(Vector2.Zero, _host.World.Screen.SafeArea, 540, 960, SafeAreaAnchor.AnchorEdge.Top, 50));
        Assert.Equal(new Vector2(0, 90), SafeAreaAnchor.Place(Vector2.Zero, _host.World.Screen.SafeArea, 540, 960, SafeAreaAnchor.AnchorEdge.Bottom, 50));
    }
}
