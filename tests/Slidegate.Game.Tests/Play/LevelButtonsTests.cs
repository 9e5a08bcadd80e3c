using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The level scene's buttons: boosters by level with their stock badges, the pause panels and leaving.</summary>
public sealed class LevelButtonsTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    /// <summary>
    /// Returns the scene not yet started, so that a test can still change the wallet before it
    /// calls Start. The document holds this one level, with one block and 30 s.
    /// </summary>
    private PlayScene Play(int level = FirstLevel, PanelStandIns standIns = PanelStandIns.None,
        IReadOnlyList<SceneDefinition>? otherScenes = null)
    {
        var document = LevelScene.Document((level.ToString(), Level(30, BlockLevels.Block(row: 3, col: 3))));
        return _play = new PlayScene(document, level, standIns, otherScenes);
    }

    /// <summary>
    /// The rows bracket the unlock levels: freeze is off at 2 and on at 3, rocket off at 7 and on
    /// at 8. Hammer is off at 3 and on at 6, so a change of its unlock level to 4 or 5 would still
    /// pass here.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(6, true, true, false)]
    [InlineData(7, true, true, false)]
    [InlineData(8, true, true, true)]
    public void Boosters_unlock_by_level(int level, bool freeze, bool hammer, bool rocket)
    {
        Play(level).Start();

        Assert.Equal(freeze, Controller.btFreeze!.Interactable);
        Assert.Equal(hammer, Controller.btHammer!.Interactable);
        Assert.Equal(rocket, Controller.btRocket!.Interactable);
    }

    [Fact]
    public void Each_booster_shows_its_stock_or_the_add_badge_when_it_has_none()
    {
        var play = Play();
        // Spending exactly what the wallet holds leaves zero freezes, and adding one hammer leaves
        // at least one, whatever stock the wallet begins with. Both happen before Start, so the
        // first drawing of the badges has to show them.
        Wallet.SpendFreeze(Wallet.GetFreeze());
        Wallet.AddHammer(1);
        play.Start();

        Assert.False(Controller.textFreezeBackground!.GameObject.ActiveSelf);
        Assert.True(Controller.addFreezeBackground!.GameObject.ActiveSelf);
        Assert.Equal("0", Controller.txtNumFreeze!.Text);
        Assert.True(Controller.textHammerBackground!.GameObject.ActiveSelf);
        Assert.False(Controller.addHammerBackground!.GameObject.ActiveSelf);
        Assert.Equal(Wallet.GetHammer().ToString(), Controller.txtNumHammer!.Text);
    }

    [Fact]
    public void The_settings_button_stops_the_game_and_dragging_and_dragging_returns_the_frame_after_the_panel_closes()
    {
        var play = Play(standIns: PanelStandIns.Settings).Start();

        play.Tap(Controller.btSetting);
        Host.Step();

        Assert.Equal(1, play.Settings!.Shows);
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
        Assert.False(Controller.gameplayButtonsGroup!.Interactable);

        play.Settings.HideImmediate();
        // Dragging is still off straight after the panel hides and comes back only with the next
        // frame, so both sides of that step are checked.
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
        Host.Step();
        Assert.True(MobileDraggableBlock.GlobalDragEnabled);
    }

    [Fact]
    public void Without_its_panel_a_pause_button_does_nothing_but_log()
    {
        var document = LevelScene.Document((FirstLevel.ToString(), Level(30, BlockLevels.Block(row: 3, col: 3))));
        var play = _play = new PlayScene(document, configure: c =>
        {
            c.retryPanel = null;
            c.settingPanel = null;
        }).Start();

        play.Tap(Controller.btSetting);
        play.Tap(Controller.btRetry);

        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(MobileDraggableBlock.GlobalDragEnabled);
        Assert.True(Controller.gameplayButtonsGroup!.Interactable);
        // Two taps, two warnings: one for the missing settings panel and one for the missing retry
        // panel.
        Assert.Equal(2, Host.Log.Lines(LogLevel.Warning).Count(l => l.Contains("panel in the scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void Close_goes_back_to_the_menu_at_time_scale_1_and_the_level_stays_marked_as_played()
    {
        var menu = new SceneDefinition(GameManager.MenuSceneName, _ => new GameObject("Menu"));
        var document = LevelScene.Document(("3", Level(30, BlockLevels.Block(row: 3, col: 3))));
        _play = new PlayScene(document, otherScenes: [menu], configure: controller =>
        {
            // The tap goes through the interface, so the button is given a canvas parent, a size
            // and an image to be hit on.
            var close = RectTransform.Create("BtClose", controller.txtLevel!.Canvas!.Transform);
            close.SizeDelta = new Vector2(100, 100);
            close.GameObject.AddComponent<Image>();
            controller.btClose = close.GameObject.AddComponent<Button>();
        }).Start();
        // Stopping time first makes the check below mean something: the scale can only be 1
        // afterwards if leaving the level set it back.
        Host.World.Time.TimeScale = 0f;

        _play.Tap(Controller.btClose);

        Assert.Equal(GameManager.MenuSceneName, Host.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        // The controller has to give up its static instance when its scene goes, while the stored
        // mark of a level in play outlives it.
        Assert.Null(GameManager.Instance);
        Assert.Equal(1, _play.StoredInt(SaveKeys.IsPlayingLevel));
    }

    [Fact]
    public void A_second_controller_in_the_scene_removes_itself()
    {
        var play = Play().Start();
        var first = Controller;

        var second = new GameObject("Second").AddComponent<GameManager>();
        Host.Step();

        // The newcomer has to go and the first controller stay; the reverse would leave the
        // running level without the controller that holds its state.
        Assert.False(second.IsAlive);
        Assert.Same(first, GameManager.Instance);
    }
}
