using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// The road of a level through the real menu and level scenes: the menu at 5 hearts, start, play, the level left
/// one way or another, and back on the menu with the hearts it cost.
/// </summary>
public sealed class LevelRoadTests : IDisposable
{
    private MenuRun? _opened;

    public void Dispose() => _opened?.Dispose();

    /// <summary>The game, opened on the menu at the first use (with the store as a test gives it).</summary>
    private MenuRun OpenedRun => _opened ??= new MenuRun();

    private HeadlessHost Host => OpenedRun.Host;

    private void Open() => _ = OpenedRun;

    /// <summary>Real seconds after which the panel that closed is gone and the one that opened has popped.</summary>
    private const float PanelsSettled = 0.7f;

    public enum Way
    {
        SettingsHome,
        CloseButton,
        GameOverHome,
        NotEnoughCoinsHome,
    }

    /// <summary>Leaves the level the given way; the menu is loaded at the end of the last frame.</summary>
    private void Leave(Way way)
    {
        switch (way)
        {
            case Way.SettingsHome:
                OpenedRun.Tap(Controller.btSetting);
                Host.StepSeconds(PanelsSettled);
                OpenedRun.Tap(((SettingController)Controller.settingPanel!).btHome);
                break;
            case Way.CloseButton:
                OpenedRun.Tap(Controller.btClose);
                break;
            case Way.GameOverHome:
                LoseByTime();
                var outOfTime = (OutOfTimeController)Controller.outOfTimePanel!;
                OpenedRun.Tap(outOfTime.closeButton);
                Host.StepSeconds(PanelsSettled);
                OpenedRun.Tap(outOfTime.gameOverPanel!.homeButton);
                break;
            case Way.NotEnoughCoinsHome:
                Wallet.SpendCoin(Wallet.GetCoin(), false);
                LoseByTime();
                var panel = (OutOfTimeController)Controller.outOfTimePanel!;
                OpenedRun.Tap(panel.buyButton);
                Host.StepSeconds(PanelsSettled);
                OpenedRun.Tap(panel.coinShoppingController!.homeButton);
                break;
        }
        Host.Step();
    }

    private void LoseByTime()
    {
        TouchABlock();
        Host.StepSeconds(31f);
        Assert.True(Controller.isGameEnded);
        Host.StepSeconds(PanelsSettled);
    }

    [Theory]
    [InlineData(Way.SettingsHome, 4)]
    [InlineData(Way.CloseButton, 4)]
    // The lost level's panel takes one heart when it opens, the menu one more for the level left without a win.
    [InlineData(Way.GameOverHome, 3)]
    [InlineData(Way.NotEnoughCoinsHome, 3)]
    public void A_level_left_without_a_win_lands_on_the_menu_with_its_hearts_taken_once(Way way, int heartsAtTheMenu)
    {
        Open();
        Assert.Equal(5, Wallet.GetHeart());
        OpenedRun.PlayCurrentLevel();
        Assert.Equal(5, Wallet.GetHeart());
        Host.StepSeconds(0.5f);

        Leave(way);

        Assert.Equal(MenuScene.Name, OpenedRun.ActiveScene);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.Equal(heartsAtTheMenu, Wallet.GetHeart());
        Assert.Equal(heartsAtTheMenu.ToString(), MenuRun.Screen.heartText!.Text);
        Assert.Equal("Level 3", MenuRun.Screen.buttonTextLevel!.Text);
        Assert.False(Host.Store.HasKey(SaveKeys.IsPlayingLevel));

        // The menu built again in the same run charges nothing more.
        Host.World.Scenes.LoadScene(MenuScene.Name);
        Host.StepFrames(2);
        Assert.Equal(heartsAtTheMenu, Wallet.GetHeart());
    }

    [Fact]
    public void A_won_level_costs_no_heart_the_next_level_left_unplayed_costs_one()
    {
        OpenedRun.PlayCurrentLevel();
        Host.StepSeconds(0.5f);
        TouchABlock();
        foreach (var block in Blocks()) StartExit(block);
        Host.StepSeconds(ExitSeconds);
        Assert.True(Controller.IsWon);
        Host.StepSeconds(PanelsSettled);
        OpenedRun.Tap(Controller.btContinue);
        Host.StepSeconds(3f);
        Assert.Equal(4, Controller.CurrentLevel);

        Leave(Way.SettingsHome);

        Assert.Equal(MenuScene.Name, OpenedRun.ActiveScene);
        Assert.Equal(4, Wallet.GetHeart());
        Assert.Equal("Level 4", MenuRun.Screen.buttonTextLevel!.Text);
    }

    [Fact]
    public void At_0_hearts_start_opens_no_level_but_the_heart_refill()
    {
        Open();
        Wallet.SpendHeart(5);

        OpenedRun.Tap(MenuRun.Screen.startButton);
        Host.StepSeconds(MenuRun.PanelSeconds);
        MenuRun.Screen.Play();
        Host.StepSeconds(MenuRun.PanelSeconds);

        Assert.False(MenuRun.Screen.levelPanel!.ActiveSelf);
        Assert.Equal(MenuScene.Name, OpenedRun.ActiveScene);
        Assert.True(((RefillController)MenuRun.Screen.refillController!).AcceptsInput);
    }

    [Fact]
    public void The_level_scene_goes_on_with_the_menus_long_lived_services()
    {
        Open();
        var services = LongLived();

        OpenedRun.PlayCurrentLevel();

        Assert.Equal(services, LongLived());
        Assert.All(services, s => Assert.True(s.GameObject.IsLongLived));
    }

    private List<Component> LongLived() =>
    [
        LevelManager.Instance!, Wallet, TimeService.Instance!, PopupManager.Instance!, Slidegate.Game.Ads.AdManager.Instance!,
    ];

    [Fact]
    public void A_level_left_by_quitting_the_game_costs_its_heart_when_the_game_next_opens()
    {
        _opened = new MenuRun(settings: new SettingsData { Ints = { [SaveKeys.IsPlayingLevel] = 1, [SaveKeys.Heart] = 3 } });

        Assert.Equal(2, Wallet.GetHeart());
        Assert.Equal("2", MenuRun.Screen.heartText!.Text);
        Assert.False(Host.Store.HasKey(SaveKeys.IsPlayingLevel));
    }
}
