using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>
/// One launch of the game for the daily quests: a headless host at a chosen device time and zone, a scene with the
/// wallet and the quest manager (its panel and popup as the game builds them), started for one frame. A
/// <see cref="Restart"/> is a later launch that reads only what reached the disk.
/// </summary>
internal sealed class QuestRun : IDisposable
{
    public const string SceneName = "QuestScene";

    /// <summary>Ids nothing advances: fillers for the four places of a day beside the quest under test.</summary>
    public static readonly int[] Fillers = [90, 91, 92, 93, 94];

    private readonly Options _options;

    public sealed record Options
    {
        public DateTime Utc { get; init; } = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);
        public TimeZoneInfo Zone { get; init; } = TimeZoneInfo.Utc;

        /// <summary>The quest list document; none packages no list at all.</summary>
        public string? QuestList { get; init; } = AllQuests();

        public bool WithWallet { get; init; } = true;

        /// <summary>The time server; none answers nothing.</summary>
        public HttpMessageHandler? TimeServer { get; init; }
        public Action<World>? AddToScene { get; init; }
    }

    public QuestRun(Options? options = null, SettingsData? disk = null)
    {
        _options = options ?? new Options();
        DailyQuestManager.ShowAfterReload = false;
        var resources = new MemoryResourceProvider(filesFrom: FolderResourceProvider.ForApplication());
        if (_options.QuestList is { } list) resources.AddText(DailyQuestManager.QuestListResource, list);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Clock = new ManualClock(_options.Utc, _options.Zone),
            InitialSettings = disk,
            Resources = resources,
            HttpHandlerFactory = _options.TimeServer is { } server ? () => server : null,
            Scenes =
            [
                new SceneDefinition(SceneName, world =>
                {
                    if (_options.WithWallet) ProgressServices.Create(world);
                    DailyQuestUi.AddToScene(world);
                    _options.AddToScene?.Invoke(world);
                }),
            ],
        });
        Host.LoadScene(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static DailyQuestManager Quests => DailyQuestManager.Instance ?? throw new InvalidOperationException("No quest manager.");

    public MemorySettingsStore Store => Host.Store;

    /// <summary>The frame ends (what was saved reaches the disk), then the next launch, <paramref name="closedSeconds"/> later.</summary>
    public QuestRun Restart(double closedSeconds = 0, Options? options = null)
    {
        Host.Step();
        var disk = Store.Disk.Clone();
        var next = (options ?? _options) with { Utc = Host.Clock.UtcNow.AddSeconds(closedSeconds) };
        Dispose();
        return new QuestRun(next, disk);
    }

    /// <summary>A store in which today (the device's local day at <paramref name="localDay"/>) has these five quests drawn.</summary>
    public static SettingsData Today(DateTime localDay, params int[] ids)
    {
        var disk = new SettingsData();
        disk.Strings[SaveKeys.DailyQuestDate] = localDay.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        disk.Strings[SaveKeys.DailyQuestIds] = string.Join(",", ids.Concat(Fillers).Take(5));
        return disk;
    }

    /// <summary>Every quest id 1 to 25 and the fillers, each rewarding 10 coins.</summary>
    public static string AllQuests(string reward = "COIN", int number = 10) => QuestList(
        Enumerable.Range(1, 25).Concat(Fillers).Select(id => (id, reward, number)).ToArray());

    public static string QuestList(params (int Id, string Reward, int Number)[] quests) =>
        "{\"quests\":[" + string.Join(",", quests.Select(q =>
            $"{{\"id\":{q.Id},\"description\":\"Quest {q.Id}\",\"difficulty\":\"easy\",\"reward\":\"{q.Reward}\",\"number\":{q.Number}}}")) + "]}";

    public DailyQuestManager.DailyQuestItemState State(int questId) =>
        Quests.Day.states[Quests.FindIndexByQuestId(questId)];

    public List<int> TodayIds => Quests.Day.currentQuests.Select(q => q.id).ToList();

    public void Dispose()
    {
        DailyQuestManager.ShowAfterReload = false;
        Host.Dispose();
    }
}
