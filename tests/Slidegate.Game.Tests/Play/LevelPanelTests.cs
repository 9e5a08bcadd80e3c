/*
 * Checks how a LevelPanel opens, closes and takes touches while only real time moves. MakePanel
 * assembles a small panel above a full-screen button, and the tests drive it with Show, Hide and
 * taps, stepping the headless host between the asserts. Two counters tell where a tap landed:
 * Presses on the panel's own button and _pressedBehind on the one beneath. The waits depend on the
 * animation's length: an opening is over within 0.65 s, and a closing ends between 0.15 s and 0.25
 * s after the latest Hide.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// A level panel over a full-screen button, at time scale 0 as after a won level: a dimmed background that catches
/// taps, a body with one button in the middle of the screen (which, like the victory panel's, closes the panel),
/// and a title. Touches are scripted in screen pixels.
/// </summary>
public sealed class LevelPanelTests : IDisposable
{
    /// <summary>
    /// Hits the Continue button while the panel is up and the full-screen button once the panel is
    /// gone, so one point serves both checks.
    /// </summary>
    private static readonly Vector2 ScreenMiddle = new(270, 480);
    /// <summary>
    /// Differs from 1 in x and y, so an assert on it tells a return to the scene's scale from a
    /// reset to 1.
    /// </summary>
    private static readonly Vector3 BodyScale = new(1.5f, 1.5f, 1f);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private int _pressedBehind;

    public LevelPanelTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var behind = FullScreenImage("Behind", _canvas.Transform);
        behind.GameObject.AddComponent<Button>().OnClick.AddListener(() => _pressedBehind++);
        _host.World.Time.TimeScale = 0f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the panel as a later sibling of the button behind it. With placedInactive false the
    /// panel still ends up hidden, because it hides itself on creation; tests therefore start with
    /// Show.
    /// </summary>
    private TestPanel MakePanel(bool withGroup = true, float startDelay = 0f, bool placedInactive = false)
    {
        // The controller's references are assigned after AddComponent, so the whole assembly sits
        // inside one build. EndBuild is in the finally so that a failing step cannot leave the
        // world in the middle of a build.
        _host.World.BeginBuild();
        try
        {
            var panel = FullScreenImage("Panel", _canvas.Transform).GameObject;
            if (withGroup) panel.AddComponent<CanvasGroup>();
            var body = RectTransform.Create("Content", panel.Transform);
            body.SizeDelta = new Vector2(400, 300);
            body.Transform.LocalScale = BodyScale;
            var button = RectTransform.Create("Continue", body.Transform);
            button.SizeDelta = new Vector2(200, 100);
            button.GameObject.AddComponent<Image>();
            var title = RectTransform.Create("Title", panel.Transform);
            title.AnchoredPosition = new Vector2(0, 400);

            var controller = panel.AddComponent<TestPanel>();
            controller.content = body.Transform;
            controller.titleContent = title.Transform;
            controller.startDelay = startDelay;
            controller.button = button.GameObject.AddComponent<Button>();
            if (placedInactive) panel.SetActive(false);
            return controller;
        }
        finally
        {
            _host.World.EndBuild();
        }
    }

    private static Image FullScreenImage(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Press and release fall in separate frames, so a tap takes two steps and lets a running
    /// animation advance by as much.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.TouchDown(at);
        _host.Step();
        _host.TouchUp();
        _host.Step();
    }

    [Fact]
    public void Opening_and_closing_run_on_real_time_while_the_game_stands_still()
    {
        var panel = MakePanel();
        var group = panel.canvasGroup!;
        Assert.False(panel.GameObject.ActiveSelf);

        panel.Show();
        // Input is on before any of the animation has run.
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector3(0.2f), panel.content!.LocalScale);

        // The alpha is strictly between 0 and 1 here, which proves a gradual fade although the
        // time scale is 0. After 0.1 + 0.55 = 0.65 s everything has to be at its final value.
        _host.StepSeconds(0.1f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _host.StepSeconds(0.55f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(BodyScale, panel.content.LocalScale);
        Assert.Equal(Vector3.One, panel.titleContent!.LocalScale);

        panel.Hide();
        // The panel stays active 0.15 s into the closing and is gone at 0.25 s.
        _host.StepSeconds(0.15f);
        Assert.True(panel.GameObject.ActiveSelf);
        _host.StepSeconds(0.1f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable || group.BlocksRaycasts);
        // The body is back at its scene scale for the next opening; the title keeps the closing's scale.
        Assert.Equal(BodyScale, panel.content.LocalScale);
        Assert.Equal(new Vector3(0.2f), panel.titleContent.LocalScale);
    }

    /// <summary>
    /// Run with and without a CanvasGroup, since the block on further presses must not depend on
    /// the group's Interactable flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_tap_during_the_close_presses_nothing(bool withGroup)
    {
        var panel = MakePanel(withGroup);
        panel.Show();
        _host.StepSeconds(1f);

        // The first tap runs the handler, which counts and calls Hide; the second lands two frames
        // later on a panel that is still active.
        Tap(ScreenMiddle);
        Tap(ScreenMiddle);
        Assert.Equal(1, panel.Presses);
        Assert.True(panel.GameObject.ActiveSelf, "the second tap came while the panel was still closing");
        // The closing panel still catches the tap, so nothing beneath it is pressed either.
        Assert.Equal(0, _pressedBehind);

        // By now the closing is over, so the same point reaches the button behind: Presses stays
        // at 1 and _pressedBehind goes from 0 to 1.
        _host.StepSeconds(0.2f);
        Tap(ScreenMiddle);
        Assert.Equal(1, panel.Presses);
        Assert.Equal(1, _pressedBehind);
    }

    [Fact]
    public void Hide_immediate_hides_at_once_in_the_middle_of_the_opening()
    {
        var panel = MakePanel();
        panel.Show();
        // At 0.1 s the body is still growing, so the scale assert below shows that the interrupted
        // opening does not leave it at a partial size.
        _host.StepSeconds(0.1f);

        panel.HideImmediate();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);
        Assert.False(panel.canvasGroup.Interactable || panel.canvasGroup.BlocksRaycasts);
        Assert.Equal(BodyScale, panel.content!.LocalScale);
    }

    [Fact]
    public void Reopening_during_the_close_leaves_the_panel_open()
    {
        var panel = MakePanel();
        panel.Show();
        _host.StepSeconds(1f);
        panel.Hide();
        // Show comes before the closing has ended. The following second is far longer than that
        // closing, so a leftover hide would have struck by the asserts.
        _host.StepSeconds(0.1f);

        panel.Show();
        _host.StepSeconds(1f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.True(panel.AcceptsInput);
        Tap(ScreenMiddle);
        Assert.Equal(1, panel.Presses);
    }

    [Fact]
    public void Hiding_twice_hides_once_when_the_second_closing_ends()
    {
        var panel = MakePanel();
        panel.Show();
        _host.StepSeconds(1f);
        // Creation may already have hidden the panel once, so the test counts from this value
        // instead of from 0.
        var hiddenAtCreation = panel.ImmediateHides;

        panel.Hide();
        _host.StepSeconds(0.1f);
        // The second Hide starts the closing afresh. The panel is still active 0.25 s after the
        // first call, when a single closing would be over, and disappears by 0.25 s after the
        // second, with one HideImmediate in total.
        panel.Hide();
        _host.StepSeconds(0.15f);
        Assert.True(panel.GameObject.ActiveSelf);
        _host.StepSeconds(0.1f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(hiddenAtCreation + 1, panel.ImmediateHides);
    }

    [Fact]
    public void With_a_start_delay_the_panel_takes_taps_before_it_shows()
    {
        var panel = MakePanel(startDelay: 0.5f);
        panel.Show();
        // At 0.4 s of the 0.5 s delay nothing has moved, yet input is on. The next wait ends at
        // 1.1 s, which leaves 0.6 s for the animation itself.
        _host.StepSeconds(0.4f);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);
        Assert.Equal(new Vector3(0.2f), panel.content!.LocalScale);
        Assert.True(panel.canvasGroup.Interactable);

        _host.StepSeconds(0.7f);
        Assert.Equal(1f, panel.canvasGroup.Alpha);
        Assert.Equal(BodyScale, panel.content.LocalScale);
    }

    [Fact]
    public void A_panel_placed_inactive_opens_on_its_first_show()
    {
        // The first activation comes from Show itself, so the hiding a panel does on creation must
        // not undo this opening.
        var panel = MakePanel(placedInactive: true);
        panel.Show();
        _host.StepSeconds(1f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.Equal(BodyScale, panel.content!.LocalScale);
    }

    /// <summary>A panel whose one button closes it, as the victory panel's continue does.</summary>
    private sealed class TestPanel : LevelPanel
    {
        public Button? button;

        public int Presses { get; private set; }
        public int ImmediateHides { get; private set; }

        protected override bool RequiresCanvasGroup => false;

        /// <summary>
        /// Presses goes up before Hide is called, so it counts handler runs, including any that
        /// would come during a closing.
        /// </summary>
        protected override void BindButtons() => BindButton(button, () =>
        {
            Presses++;
            Hide();
        });

        /// <summary>
        /// Counts direct calls as well as the one that ends an animated Hide.
        /// </summary>
        public override void HideImmediate()
        {
            ImmediateHides++;
            base.HideImmediate();
        }
    }
}
