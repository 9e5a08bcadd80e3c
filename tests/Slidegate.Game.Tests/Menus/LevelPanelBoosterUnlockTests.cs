/*
 * Checks how the level panel pays boosters for milestone levels and lets the player choose two
 * optional boosters before a level. Open is the entry point: it writes a level and other saved
 * values into a settings object, starts a new host on it, and loads a scene whose builder
 * assembles the panel. Passing the previous host's disk to Open again acts as a restart of the
 * game, which is how the tests show that a payment is remembered. Results are read from the
 * panel's labels and icons, the wallet's stocks and the stored keys.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// The booster part of the menu's level panel on a panel built like the menu's: a dimmed root with its own canvas
/// group, the play button, the milestone label and icons, and the two option check boxes (a background with a
/// "Check" and a "Circle" inside).
/// </summary>
public sealed class LevelPanelBoosterUnlockTests : IDisposable
{
    private const string SceneName = "PanelScene";
    /// <summary>
    /// A test may open the game more than once, so every host is kept here and disposed at the end,
    /// not just the latest.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];
    private HeadlessHost _host = null!;
    /// <summary>
    /// Runs as the last step of building the scene, so it can override the panel's settings; it
    /// must be assigned before Open.
    /// </summary>
    private Action<LevelPanelBoosterUnlock>? _configure;

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because every Open builds a new panel.
    /// </summary>
    private static LevelPanelBoosterUnlock Panel => EngineObject.FindFirstObjectByType<LevelPanelBoosterUnlock>(includeInactive: true)!;

    private static PlayerDataManager Wallet => PlayerDataManager.Instance!;

    private static GameObject PanelRoot => Panel.Transform.Parent!.GameObject;

    private static Button Play => EngineObject.FindObjectsByType<Button>().Single(b => b.GameObject.Name == "Play");

    /// <summary>A fresh start of the game on <paramref name="stored"/> (what the last run left on disk), with the panel open.</summary>
    private void Open(int level, SettingsData? stored = null, string seed = "")
    {
        // A given settings object is changed in place, not copied: its level is overwritten and
        // the seed values are added to it.
        var settings = stored ?? new SettingsData();
        settings.Ints[LevelManager.CURRENT_LEVEL_KEY] = level;
        // The seed is a list of key=value pairs separated by spaces, so "EXTEND_TIME=0
        // RED_ROCKET=2" stores two integers. A pair without "=" would throw.
        foreach (var entry in seed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            settings.Ints[entry[..entry.IndexOf('=')]] = int.Parse(entry[(entry.IndexOf('=') + 1)..]);
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = settings,
            Scenes = [new SceneDefinition(SceneName, BuildScene)],
        });
        _hosts.Add(_host);
        _host.LoadScene(SceneName);
        _host.Step();
    }

    private void BuildScene(World world)
    {
        // The level manager and the progress services come before the panel, which needs the level
        // and the wallet to pay and show milestones.
        new GameObject("LevelManager").AddComponent<LevelManager>();
        ProgressServices.Create(world);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = RectTransform.Create("LevelPanel", canvas.Transform);
        root.StretchToParent();
        root.GameObject.AddComponent<CanvasGroup>();
        Place("Play", root.Transform, new Vector2(0, -300), withImage: true).GameObject.AddComponent<Button>();

        var options = RectTransform.Create("BoosterOptions", root.Transform);
        // The component sits on a child of the panel root, which is why PanelRoot is reached
        // through its parent.
        var unlock = options.GameObject.AddComponent<LevelPanelBoosterUnlock>();
        unlock.unlockLabel = Place("Unlock", options.Transform, Vector2.Zero).GameObject.AddComponent<TextLabel>();
        unlock.textBooster1 = Place("Count1", options.Transform, Vector2.Zero).GameObject.AddComponent<TextLabel>();
        unlock.textBooster2 = Place("Count2", options.Transform, Vector2.Zero).GameObject.AddComponent<TextLabel>();
        unlock.imgFreeze = Place("IconFreeze", options.Transform, Vector2.Zero).GameObject;
        unlock.imgHammer = Place("IconHammer", options.Transform, Vector2.Zero).GameObject;
        unlock.imgRocket = Place("IconRocket", options.Transform, Vector2.Zero).GameObject;
        unlock.imgExtendTime = Place("IconExtendTime", options.Transform, Vector2.Zero).GameObject;
        unlock.imgRedRocket = Place("IconRedRocket", options.Transform, Vector2.Zero).GameObject;
        unlock.booster1Bg = CheckBox("Option1", options.Transform, new Vector2(-200, 0));
        unlock.booster2Bg = CheckBox("Option2", options.Transform, new Vector2(200, 0));
        unlock.spriteOn = Sprite.CreateSolid(Color.White, name: "on");
        unlock.spriteOff = Sprite.CreateSolid(Color.White, name: "off");
        _configure?.Invoke(unlock);
    }

    private static RectTransform Place(string name, Transform parent, Vector2 offset, bool withImage = false)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(150, 150);
        rect.AnchoredPosition = offset;
        if (withImage) rect.GameObject.AddComponent<Image>();
        return rect;
    }

    private static Image CheckBox(string name, Transform parent, Vector2 offset)
    {
        var bg = Place(name, parent, offset, withImage: true);
        // The check, circle and button references are not assigned in this builder although the
        // tests read them; the component finds the parts itself, so these child names must stay.
        Place("Check", bg.Transform, Vector2.Zero);
        Place("Circle", bg.Transform, Vector2.Zero);
        return bg.GameObject.GetComponent<Image>()!;
    }

    private void Reopen()
    {
        PanelRoot.SetActive(false);
        // A frame between off and on lets the panel really close before it opens again.
        _host.Step();
        PanelRoot.SetActive(true);
        _host.Step();
    }

    private void Tap(Component target) => _host.Tap(target);

    /// <summary>
    /// Fails unless exactly one of the five icons is active, so it also catches two icons shown
    /// together.
    /// </summary>
    private string ShownIcon() =>
        Assert.Single(new[] { Panel.imgFreeze, Panel.imgHammer, Panel.imgRocket, Panel.imgExtendTime, Panel.imgRedRocket },
            i => i!.ActiveSelf)!.Name;

    /// <summary>
    /// Reads what has reached the disk. The value -99 stands for a missing key, which keeps it
    /// apart from a stored index of 0.
    /// </summary>
    private int Stored(string key) => _host.Store.Disk.Ints.GetValueOrDefault(key, -99);

    private Dictionary<BoosterType, int> Stocks() => Enum.GetValues<BoosterType>().ToDictionary(t => t, Wallet.GetBooster);

    /// <summary>
    /// Milestone i lies at level 20 + 5i and pays the kind at i modulo 5. At level 47 the last
    /// index is (47 - 20) / 5 = 5, so six are paid, Freeze twice, and index 6 at level 50 shows the
    /// Hammer.
    /// </summary>
    [Theory]
    [InlineData(19, -1, 20, "IconFreeze", "")]
    [InlineData(20, 0, 25, "IconHammer", "Freeze")]
    [InlineData(24, 0, 25, "IconHammer", "Freeze")]
    [InlineData(42, 4, 45, "IconFreeze", "Freeze Hammer Rocket ExtendTime RedRocket")]
    [InlineData(47, 5, 50, "IconHammer", "Freeze Hammer Rocket ExtendTime RedRocket Freeze")]
    public void Every_milestone_reached_is_paid_once_in_order_and_the_next_one_is_shown(int level, int index, int next, string icon, string paid)
    {
        Open(level);
        // A new game starts with two of each kind, and payments are counted on top of that.
        var first = Enum.GetValues<BoosterType>().ToDictionary(t => t, _ => 2);

        var expected = new Dictionary<BoosterType, int>(first);
        foreach (var name in paid.Split(' ', StringSplitOptions.RemoveEmptyEntries)) expected[Enum.Parse<BoosterType>(name)]++;
        Assert.Equal(expected, Stocks());
        // Before the first milestone the index may be absent or stored as -1; both count as
        // nothing paid.
        Assert.Equal(index, Stored(LevelPanelBoosterUnlock.LAST_UNLOCK_INDEX_KEY) is -99 ? -1 : Stored(LevelPanelBoosterUnlock.LAST_UNLOCK_INDEX_KEY));
        Assert.Equal($"Unlock\nLevel {next}", Panel.unlockLabel!.Text);
        Assert.Equal(icon, ShownIcon());

        // Opening the panel again, and starting the game again, pays nothing more.
        Reopen();
        Assert.Equal(expected, Stocks());
        Open(level, _host.Store.Disk);
        Assert.Equal(expected, Stocks());
    }

    [Fact]
    public void A_level_far_past_the_level_set_pays_each_kind_all_its_milestones_at_once()
    {
        // Milestones 0 to 429,496,725 (levels 20 to int.MaxValue, every fifth), the kinds taking turns from Freeze.
        Open(int.MaxValue);

        // The index is 429,496,725, at level 2,147,483,645. It divides evenly by 5, so Freeze gets
        // 85,899,346 and each other kind one fewer. The cast of the kind to int relies on the
        // enum's values matching the order of payment.
        const int last = (int.MaxValue - 20) / 5;
        Assert.Equal(2 + last / 5 + 1, Wallet.GetFreeze());
        foreach (var kind in new[] { BoosterType.Hammer, BoosterType.Rocket, BoosterType.ExtendTime, BoosterType.RedRocket })
            Assert.Equal(2 + (last - (int)kind) / 5 + 1, Wallet.GetBooster(kind));
        Assert.Equal(last, Stored(LevelPanelBoosterUnlock.LAST_UNLOCK_INDEX_KEY));
        Assert.True(_host.Log.Contains(LogLevel.Info, "[LevelPanelBoosterUnlock] +85899346 Freeze for 85899346 milestones up to level 2147483645"));
    }

    [Fact]
    public void A_milestone_is_paid_when_its_level_is_reached_after_a_restart()
    {
        Open(20);
        var hammers = Wallet.GetHammer();
        // The first run paid milestone 0 at level 20. Going on from its disk at level 25, only
        // milestone 1 is new, so exactly one Hammer is added.
        Open(25, _host.Store.Disk);

        Assert.Equal(hammers + 1, Wallet.GetHammer());
        Assert.Equal(1, Stored(LevelPanelBoosterUnlock.LAST_UNLOCK_INDEX_KEY));
        Assert.True(_host.Log.Contains(LogLevel.Info, "[LevelPanelBoosterUnlock] +1 Hammer at level 25"));
    }

    /// <summary>
    /// The first option opens at level 21 and the second at level 25, and each also needs at least
    /// one of its own booster.
    /// </summary>
    [Theory]
    [InlineData(20, 2, 2, false, false)]
    [InlineData(21, 2, 2, true, false)]
    [InlineData(21, 0, 2, false, false)]
    [InlineData(24, 2, 2, true, false)]
    [InlineData(25, 2, 2, true, true)]
    [InlineData(25, 2, 0, true, false)]
    public void An_option_can_be_chosen_from_its_level_on_with_its_booster_in_stock(int level, int extend, int red, bool one, bool two)
    {
        // Index 9 marks the milestones up to level 65 as paid, so no payment alters the stocks
        // under test. Both choices start as checked, to show which of them survive.
        Open(level, seed: $"EXTEND_TIME={extend} RED_ROCKET={red} LP_B1_Checked=1 LP_B2_Checked=1 LAST_UNLOCK_MILESTONE_IDX=9");

        Assert.Equal(one, Panel.booster1Button!.Interactable);
        Assert.Equal(two, Panel.booster2Button!.Interactable);
        Assert.Equal(one ? 1f : 0.5f, Panel.booster1Button.GetComponent<CanvasGroup>()!.Alpha);
        // A choice that cannot stand is switched off and its key deleted; one that can is kept.
        Assert.Equal(one, _host.Store.Disk.Ints.ContainsKey(LevelPanelBoosterUnlock.KEY_B1));
        Assert.Equal(two, _host.Store.Disk.Ints.ContainsKey(LevelPanelBoosterUnlock.KEY_B2));
        Assert.Equal(one, Panel.booster1Check!.ActiveSelf);
        Assert.Equal(!one, Panel.booster1Circle!.ActiveSelf);
        Assert.Equal(extend.ToString(), Panel.textBooster1!.Text);
    }

    [Fact]
    public void A_tap_toggles_an_option_that_can_be_chosen_and_changes_nothing_on_one_that_cannot()
    {
        // Level 22 lies between the two opening levels, and the starting stock of two covers the
        // first option.
        Open(22);

        Tap(Panel.booster1Bg!);
        Assert.Equal(1, Stored(LevelPanelBoosterUnlock.KEY_B1));
        Assert.True(LevelPanelBoosterUnlock.IsBooster1Checked());
        Assert.Same(Panel.spriteOn, Panel.booster1Bg!.Sprite);
        Tap(Panel.booster1Bg);
        Assert.False(_host.Store.Disk.Ints.ContainsKey(LevelPanelBoosterUnlock.KEY_B1));
        Assert.Same(Panel.spriteOff, Panel.booster1Bg.Sprite);

        Tap(Panel.booster2Bg!);
        // Calls the toggle directly, past the disabled button, so the method itself has to refuse.
        Panel.ToggleBooster2();
        Assert.False(Panel.Booster2On);
        Assert.False(LevelPanelBoosterUnlock.IsBooster2Checked());
    }

    // ---- faults mended ----

    [Fact]
    public void An_option_that_cannot_be_chosen_dims_only_itself_and_never_the_panel_with_its_play_button()
    {
        // At level 19 neither option is open yet, so the dimming is at work while the rest of the
        // panel is checked.
        Open(19);

        var panelGroup = PanelRoot.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, panelGroup.Alpha);
        Assert.True(panelGroup.Interactable && panelGroup.BlocksRaycasts);
        Assert.True(Play.IsInteractable());
        // Each option needs a canvas group of its own; sharing the root's would dim and block the
        // play button as well.
        Assert.NotSame(panelGroup, Panel.booster1Button!.GetComponent<CanvasGroup>());
        Assert.False(Panel.booster1Button.IsInteractable());
    }

    [Fact]
    public void A_milestone_step_of_zero_is_refused_when_the_settings_load_and_the_default_step_is_used()
    {
        // With the step back at 5, level 31 has passed the milestones at 20, 25 and 30, so the
        // stored index is 2 and the next level shown is 35.
        _configure = unlock => unlock.step = 0;
        Open(31);

        Assert.True(_host.Log.Contains(LogLevel.Warning, "step 0"));
        Assert.Equal(5, Panel.step);
        Assert.Equal("Unlock\nLevel 35", Panel.unlockLabel!.Text);
        Assert.Equal(2, Stored(LevelPanelBoosterUnlock.LAST_UNLOCK_INDEX_KEY));
    }
}
