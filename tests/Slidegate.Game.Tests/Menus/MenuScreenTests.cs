/*
 * Opens the real menu scene through MenuRun and reads back what the screen shows: texts, sprites
 * and which objects are active. A test prepares the saved values in the callback given to Open,
 * which runs before the scene loads, and then looks at Screen. Screen searches the running world
 * on each use, so it works only after Open. The panel tests go on to step the host through parts
 * of the opening and closing animations.
 */
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Play;

namespace Slidegate.Game.Tests.Menus;

/// <summary>The home screen on the real menu scene: the wallet's texts, the level road and the level panel.</summary>
public sealed class MenuScreenTests : IDisposable
{
    private MenuRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// Call it once per test, because Dispose releases only the run held in the field.
    /// </summary>
    private MenuRun Open(Action<HeadlessHost>? beforeStart = null, string? document = null, int level = PlayScene.FirstLevel) =>
        _run = new MenuRun(level: level, document: document, beforeStart: beforeStart);

    private static MenuManagement Screen => MenuRun.Screen;

    /// <summary>
    /// The offset is taken from the host's own clock: negative stores a moment in the past,
    /// positive one in the future.
    /// </summary>
    private static void StoreTime(HeadlessHost host, string key, TimeSpan fromNow) =>
        host.Store.SetString(key, StoredDate.FormatUtc(host.Clock.UtcNow + fromNow));

    [Fact]
    public void Full_hearts_read_Full()
    {
        Open();

        Assert.Equal("5", Screen.heartText!.Text);
        Assert.Equal(MenuManagement.FullText, Screen.timeText!.Text);
        Assert.Equal("500", Screen.coinText!.Text);
    }

    [Fact]
    public void Below_the_cap_the_time_to_the_next_heart_counts_down()
    {
        Open(host =>
        {
            host.Store.SetInt(SaveKeys.Heart, 4);
            // 22 min 54 s of the 30-minute period have run; at the first frame 7 min 5.98 s are left.
            StoreTime(host, SaveKeys.LastHeartTime, -TimeSpan.FromSeconds(22 * 60 + 54));
        });

        Assert.Equal("4", Screen.heartText!.Text);
        // The part second is cut off, not rounded: 7 min 5.98 s reads 07:05, and one second later
        // 7 min 4.98 s reads 07:04.
        Assert.Equal("07:05", Screen.timeText!.Text);
        _run!.Host.StepSeconds(1f);
        Assert.Equal("07:04", Screen.timeText.Text);
    }

    [Fact]
    public void Unlimited_hearts_hide_the_count_show_the_unlimited_heart_and_the_whole_minutes_left()
    {
        Open(host => StoreTime(host, SaveKeys.InfiniteHeartUntil, TimeSpan.FromSeconds(125 * 60 + 32)));
        // No server time headless: the wallet's once-a-second tick draws the look, with 125 min 30.9 s left.
        _run!.Host.StepSeconds(1.1f);

        Assert.False(Screen.heartText!.GameObject.ActiveSelf);
        Assert.Same(Sprite.Load(MenuManagement.HeartInfinitySpritePath), Screen.heartIcon!.Sprite);
        // Minutes run on past 59 instead of turning into hours, and the remaining 0.9 s is
        // dropped.
        Assert.Equal("125:30", Screen.timeText!.Text);
    }

    [Fact]
    public void The_road_shows_four_levels_with_their_difficulty_and_a_skull_on_very_hard_ones()
    {
        var document = LevelScene.Document(
            ("3", LevelScene.Level(LevelScene.Room(4, 4), "easy")),
            ("4", LevelScene.Level(LevelScene.Room(4, 4), "very_hard")),
            ("5", LevelScene.Level(LevelScene.Room(4, 4), "hard")));
        Open(document: document);

        Assert.Equal(["3", "4", "5", "6"], Screen.txtNode.Select(t => t!.Text));
        // Level 6 lies past the last one and replays the first hard level, 4.
        Assert.Equal([0, 3, 2, 3], Screen.imgNode.Select(i => Screen.sprites.IndexOf(i!.Sprite)));
        // The skull goes with sprite index 3, very_hard, so it stands on node 4 and on node 6,
        // which repeats level 4.
        Assert.Equal([false, true, false, true], Screen.imgSkull.Select(s => s!.GameObject.ActiveSelf));
        // The start button takes its look from the current level, 3, which is easy here.
        Assert.Same(Screen.btnEasySprite, Screen.startButton!.GetComponent<Slidegate.Engine.UI.Image>()!.Sprite);
        Assert.Equal("Level 3", Screen.buttonTextLevel!.Text);
    }

    /// <summary>
    /// Counting three on from 2147483645 would pass int.MaxValue and wrap to a negative number, so
    /// the fourth node repeats the top one. Starting at the top, all four nodes show it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, new[] { "2147483645", "2147483646", "2147483647", "2147483647" })]
    [InlineData(int.MaxValue, new[] { "2147483647", "2147483647", "2147483647", "2147483647" })]
    public void At_the_top_level_number_the_road_stops_there_as_the_level_counter_does(int level, string[] nodes)
    {
        Open(level: level);

        // A win at the top number plays that number again, so the nodes after it name it too, never a negative one.
        Assert.Equal(nodes, Screen.txtNode.Select(t => t!.Text));
    }

    /// <summary>
    /// Only the capital letter makes this difficulty unknown, since the road test uses "hard" and
    /// gets a sprite. The node and the start button each log a warning of their own.
    /// </summary>
    [Fact]
    public void An_unknown_difficulty_leaves_the_node_and_the_start_button_as_they_were_with_warnings()
    {
        Open(document: LevelScene.Document(("3", LevelScene.Level(LevelScene.Room(4, 4), "Hard"))));

        var log = _run!.Host.Log;
        Assert.True(log.Contains(LogLevel.Warning, "[MenuManagement] Không nhận diện difficulty: Hard"));
        Assert.True(log.Contains(LogLevel.Warning, "[MenuManagement] Không có sprite tương ứng cho difficulty: Hard"));
        Assert.False(Screen.imgSkull[0]!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first document is broken JSON; the second is valid JSON with numbers where level objects
    /// belong. Both end in the same error and an empty map, while the button's title needs only the
    /// stored level number.
    /// </summary>
    [Theory]
    [InlineData("{ levels: [")]
    [InlineData("{\"levels\": [1, 2]}")]
    public void A_level_document_that_does_not_read_leaves_the_road_empty_but_titles_the_start_button(string document)
    {
        Open(document: document);

        var log = _run!.Host.Log;
        Assert.True(log.Contains(LogLevel.Error, "[MenuManagement] Parse JSON lỗi: "));
        Assert.True(log.Contains(LogLevel.Warning, "[MenuManagement] Map data rỗng."));
        Assert.All(Screen.txtNode, t => Assert.Equal("", t!.Text));
        Assert.Equal("Level 3", Screen.buttonTextLevel!.Text);
    }

    /// <summary>
    /// Closing takes 0.4 s, so the panel is reopened near its start, halfway and just before its
    /// end. The full second stepped afterwards gives a closing that was not stopped the time to
    /// hide the panel, which would fail the test.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.39f)]
    public void The_level_panel_reopened_while_its_closing_runs_stays_open(float secondsAfterClosing)
    {
        Open();
        Screen.ShowPanel();
        _run!.Host.StepSeconds(0.5f);

        Screen.HidePanel();
        _run.Host.StepSeconds(secondsAfterClosing);
        Screen.ShowPanel();
        _run.Host.StepSeconds(1f);

        Assert.True(Screen.levelPanel!.ActiveSelf);
        Assert.Equal(new Vector3(MenuManagement.OpenScale), Screen.levelBackground!.Transform.LocalScale);
        Assert.Equal("Level 3", Screen.levelText1!.Text);
    }

    /// <summary>
    /// The opening is cut off at 0.1 of its 0.4 s. If it ran on beside the closing, the background
    /// could end at a scale other than zero.
    /// </summary>
    [Fact]
    public void The_level_panel_closed_while_its_opening_runs_ends_closed()
    {
        Open();
        Screen.ShowPanel();
        _run!.Host.StepSeconds(0.1f);

        Screen.HidePanel();
        _run.Host.StepSeconds(1f);

        Assert.False(Screen.levelPanel!.ActiveSelf);
        Assert.Equal(Vector3.Zero, Screen.levelBackground!.Transform.LocalScale);
    }
}
