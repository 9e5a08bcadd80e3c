using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Ads;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Menus;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Board;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The level scene with its real controller, interface and victory panel, on a scripted advertising network, with
/// stand-ins for the panels that later work brings (out of time, bomb, settings, retry) when a test asks for them.
/// Levels 3 to 5 each have a walled 8 × 8 room; level 3 has two blocks and 30 s, level 4 one block and 50 s. With
/// <c>packagedLevels</c> the scene plays the shipped level document instead.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const int FirstLevel = 3;

    public static readonly Dictionary<string, string> AdUnits = new()
    {
        [AdManager.INTERSTITIAL_ID] = "inter",
        [AdManager.REWARDED_COIN_ID] = "coin",
        [AdManager.REWARDED_HEART_ID] = "heart",
        [AdManager.REWARDED_TIME_ID] = "time",
        [BannerAdController.BANNER_ID_REAL] = "banner",
    };

    private readonly LevelScene _scene;

    public PlayScene(string? document = null, int level = FirstLevel, PanelStandIns standIns = PanelStandIns.None,
        IReadOnlyList<SceneDefinition>? otherScenes = null, Action<GameManager>? configure = null, bool packagedLevels = false,
        IAdNetwork? adNetwork = null)
    {
        _scene = new LevelScene(packagedLevels ? null : document ?? DefaultDocument(), currentLevel: level, configuration: AdUnits,
            resources: packagedLevels ? FolderResourceProvider.ForApplication() : null,
            adNetwork: adNetwork ?? Network, otherScenes: otherScenes,
            addToScene: _ =>
            {
                AddStandIns(standIns);
                configure?.Invoke(EngineObject.FindFirstObjectByType<GameManager>()!);
            });
    }

    /// <summary>The scripted network the scene plays on, unless the test gave it another.</summary>
    public ScriptedAdNetwork Network { get; } = new();

    public HeadlessHost Host => _scene.Host;

    /// <summary>The controller of the scene on screen now (a reload makes a new one).</summary>
    public static GameManager Controller => GameManager.Instance ?? throw new InvalidOperationException("No level controller.");

    public static VictoryPanelController Victory => Controller.victoryPanel!;

    public static PlayerDataManager Wallet => PlayerDataManager.Instance!;

    public static string Clock => Controller.txtTime!.Text;

    public CountingPanel? OutOfTime { get; private set; }
    public CountingPanel? BombPanel { get; private set; }
    public CountingPanel? Settings { get; private set; }

    /// <summary>An empty scene under the menu's name, for tests of the level scene that only see where home leads.</summary>
    public static SceneDefinition StandInMenu => new(GameManager.MenuSceneName, _ => new GameObject("Menu"));

    public static string DefaultDocument() => LevelScene.Document(
        ("3", Level(30, BlockLevels.Block(row: 2, col: 2), BlockLevels.Block(row: 5, col: 5, color: "yellow"))),
        ("4", Level(50, BlockLevels.Block(row: 3, col: 3))),
        ("5", Level(70, BlockLevels.Block(row: 4, col: 4))));

    public static LevelData Level(int seconds, params Block[] blocks) =>
        LevelScene.Level(LevelScene.Room(8, 8), blocks: blocks, timeLimit: seconds);

    public PlayScene Start()
    {
        _scene.Start();
        return this;
    }

    /// <summary>The network starts and every advertisement asked for so far loads.</summary>
    public void AdsReady()
    {
        Network.CompleteInitialization();
        Host.Step();
        AnswerLoads();
    }

    public void AnswerLoads()
    {
        foreach (var load in Network.Loads.Where(l => !l.IsAnswered)) load.Succeed();
        Host.Step();
    }

    public ScriptedAd LastAd(AdFormat format, string unit) => Network.LastLoad(format, unit).Ad!;

    /// <summary>The first touch on a block, as the draggable block reports it.</summary>
    public static void TouchABlock() => Controller.StartGameOnBlockTouch();

    public static List<MobileDraggableBlock> Blocks() => BlockLevels.Blocks();

    /// <summary>
    /// A block leaves as a successful exit makes it: its exit effect slides it out on real time, and at the end the
    /// block is destroyed and the controller hears of it.
    /// </summary>
    public static void StartExit(MobileDraggableBlock block) =>
        block.GetComponent<BlockExitEffect>()!.TryPlay(Vector3.UnitX, BlockExitEffect.DefaultDuration);

    /// <summary>Real seconds after which every exit effect started now has ended.</summary>
    public const float ExitSeconds = BlockExitEffect.StartDelaySeconds + BlockExitEffect.DefaultDuration + 0.05f;

    public void ExitBlock(MobileDraggableBlock block)
    {
        StartExit(block);
        Host.StepSeconds(ExitSeconds);
        Assert.False(block.IsAlive);
    }

    public void ExitEveryBlock()
    {
        foreach (var block in Blocks()) ExitBlock(block);
    }

    /// <summary>A real press and release in the middle of the button's screen rectangle.</summary>
    public void Tap(Button? button) => Host.Tap(button);

    /// <summary>The coins of the flight that are in the air now.</summary>
    public static int CoinsInFlight() =>
        CoinFlyPool.Instance!.canvasRoot!.Transform.Children.Count(c => c.GameObject.Name == "UiCoin" && c.GameObject.ActiveSelf);

    public int StoredInt(string key) => Host.Store.Disk.Ints.GetValueOrDefault(key, -1);

    public bool StoredHas(string key) => Host.Store.Disk.Ints.ContainsKey(key);

    public void Dispose() => _scene.Dispose();

    private void AddStandIns(PanelStandIns standIns)
    {
        if (standIns == PanelStandIns.None) return;
        var controller = EngineObject.FindFirstObjectByType<GameManager>()!;
        var canvas = new GameObject("StandInCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 15;
        if (standIns.HasFlag(PanelStandIns.OutOfTime)) controller.outOfTimePanel = OutOfTime = CountingPanel.Create("OutOfTime", canvas);
        if (standIns.HasFlag(PanelStandIns.Bomb)) controller.bombExplosionPanel = BombPanel = CountingPanel.Create("Bomb", canvas);
        if (standIns.HasFlag(PanelStandIns.Settings)) controller.settingPanel = Settings = CountingPanel.Create("Settings", canvas);
    }
}

[Flags]
internal enum PanelStandIns
{
    None = 0,
    OutOfTime = 1,
    Bomb = 2,
    Settings = 4,
}

/// <summary>A plain level panel that counts how often it was shown and hidden.</summary>
internal sealed class CountingPanel : LevelPanel
{
    public int Shows;
    public int Hides;

    public override void Show()
    {
        Shows++;
        base.Show();
    }

    public override void Hide()
    {
        Hides++;
        base.Hide();
    }

    public static CountingPanel Create(string name, Canvas canvas)
    {
        var rect = RectTransform.Create(name, canvas.Transform);
        rect.StretchToParent();
        rect.GameObject.AddComponent<CanvasGroup>();
        return rect.GameObject.AddComponent<CountingPanel>();
    }
}
