using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Play;
using Slidegate.Game.Tests.Progress;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// The game's own build list (the menu first, then the level scene) on a headless host, opened on the menu as the
/// game opens. The level document is <see cref="PlayScene.DefaultDocument"/> (levels 3 to 5) unless the test gives
/// its own, or the packaged one; no quest list is packaged unless the test gives one. Without
/// <paramref name="timeServer"/> the time server never answers; the test's <paramref name="configuration"/> entries
/// are added to the advertising units.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public MenuRun(int level = PlayScene.FirstLevel, string? document = null, bool packagedLevels = false,
        Action<HeadlessHost>? beforeStart = null, SettingsData? settings = null, FakeTimeServer? timeServer = null,
        IReadOnlyDictionary<string, string>? configuration = null, ManualClock? clock = null, string? questList = null)
    {
        IResourceProvider resources;
        if (packagedLevels)
        {
            resources = FolderResourceProvider.ForApplication();
        }
        else
        {
            var memory = new MemoryResourceProvider(filesFrom: FolderResourceProvider.ForApplication());
            memory.AddText(MapGenerator.DefaultMapFileName, document ?? PlayScene.DefaultDocument());
            if (questList is not null) memory.AddText(DailyQuestManager.QuestListResource, questList);
            resources = memory;
        }
        settings ??= new SettingsData();
        settings.Ints["CurrentLevel"] = level;
        var entries = new Dictionary<string, string>(PlayScene.AdUnits);
        foreach (var (key, value) in configuration ?? new Dictionary<string, string>()) entries[key] = value;
        Host = new HeadlessHost(new HeadlessOptions
        {
            Clock = clock,
            Resources = resources,
            InitialSettings = settings,
            Configuration = entries,
            AdNetwork = Network,
            Scenes = GameSetup.BuildList,
            HttpHandlerFactory = timeServer is null ? null : () => timeServer,
        });
        beforeStart?.Invoke(Host);
        Host.LoadScene(GameSetup.FirstScene(Host.World));
        Host.Step();
    }

    public ScriptedAdNetwork Network { get; } = new();

    public HeadlessHost Host { get; }

    public string ActiveScene => Host.World.Scenes.ActiveSceneName;

    public static MenuManagement Screen =>
        EngineObject.FindFirstObjectByType<MenuManagement>() ?? throw new InvalidOperationException("No menu screen.");

    /// <summary>Real seconds after which the level panel's opening or closing (0.4 s) has ended.</summary>
    public const float PanelSeconds = 0.5f;

    /// <summary>A real press and release in the middle of the button's screen rectangle.</summary>
    public void Tap(Button? button) => Host.Tap(button);

    /// <summary>Start, then play: the level panel opens, closes and the level scene loads.</summary>
    public void PlayCurrentLevel()
    {
        Tap(Screen.startButton);
        Host.StepSeconds(PanelSeconds);
        Tap(Screen.playButton);
        Host.StepSeconds(PanelSeconds);
        Assert.Equal(MainScene.Name, ActiveScene);
    }

    public void Dispose() => Host.Dispose();
}
