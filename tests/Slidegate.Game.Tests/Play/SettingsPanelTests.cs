using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The level scene's own settings panel, opened from the pause button.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene(otherScenes: [StandInMenu]).Start();

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    private static SettingController Panel => (SettingController)Controller.settingPanel!;

    private void Open()
    {
        _play.Tap(Controller.btSetting);
        Host.StepSeconds(1f);
    }

    [Fact]
    public void The_pause_button_opens_the_panel_with_the_game_stopped_and_dragging_off()
    {
        Open();

        Assert.True(Panel.AcceptsInput);
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
    }

    [Fact]
    public void Close_lets_the_level_run_again_and_dragging_returns_after_the_closing()
    {
        Open();
        _play.Tap(Panel.btClose);

        // Game time and the buttons are back right after the tap, while dragging is checked only
        // once the hiding time has passed.
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(Controller.gameplayButtonsGroup!.Interactable);

        Host.StepSeconds(LevelPanel.HideDuration + 0.1f);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.True(MobileDraggableBlock.GlobalDragEnabled);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void The_vibration_toggle_flips_and_saves_the_switch_and_plays_a_sample_only_when_switched_on(
        bool before, bool after, bool sample)
    {
        VibManager.Instance!.SetVibration(before);
        Open();
        // Counted after the opening, so that only a vibration caused by the toggle itself can
        // raise the number.
        var played = Host.Vibration.Played.Count;

        _play.Tap(Panel.btVibration);

        Assert.Equal(after, VibManager.Instance!.IsVibrationOn());
        // StoredInt gives -1 for a missing key, so a 0 proves that the off state was really
        // written.
        Assert.Equal(after ? 1 : 0, _play.StoredInt(VibManager.PREF_KEY));
        Assert.Equal(after ? Panel.spriteOn : Panel.spriteOff, Panel.btVibration!.GetComponent<Slidegate.Engine.UI.Image>()!.Sprite);
        // The state is also in words on the button.
        Assert.Equal(after ? SettingController.VibrationOnText : SettingController.VibrationOffText, Panel.txtVibration!.Text);
        Assert.Equal(sample, Host.Vibration.Played.Count > played);
    }

    [Fact]
    public void Home_leaves_the_level_for_the_menu_at_full_speed_and_the_level_stays_marked_as_played()
    {
        Open();

        _play.Tap(Panel.btHome);
        // The scene change is given three frames to take effect before the checks.
        Host.StepFrames(3);

        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.Equal(GameManager.MenuSceneName, Host.World.Scenes.ActiveSceneName);
        Assert.Null(GameManager.Instance);
        Assert.Equal(1, _play.StoredInt(SaveKeys.IsPlayingLevel));
    }
}
