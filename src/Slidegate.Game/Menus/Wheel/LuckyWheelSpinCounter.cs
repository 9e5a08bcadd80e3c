using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The menu's count of lucky-wheel spins: it shows the spins left, lets its button work only while there are any,
/// adds the daily spin (<see cref="DailySpins"/>, the wheel's own rule) and takes the spins the daily quests grant.
/// It reads the stock once, at its creation.
/// </summary>
public sealed class LuckyWheelSpinCounter : Behaviour, ISpinCounter
{
    public const string KEY_REMAIN = SaveKeys.LuckyWheelRemain;
    public const string KEY_LAST_DATE = SaveKeys.LuckyWheelLastGrantDate;

    // Set by the scene builder; defaults are the class's own.
    public TextLabel? textRemain;
    public Button? spinButton;
    public int dailyGrant = 1;

    /// <summary>The most spins the counter keeps; the quests read it for their own cap.</summary>
    public int maxCarryOver = DailySpins.MaxCarryOver;

    int ISpinCounter.MaxCarryOver => maxCarryOver;

    /// <summary>The spins left.</summary>
    public int Remaining { get; set; }

    private ISettingsStore Store => GameObject.World.Services.Settings;

    protected override void Awake()
    {
        var remaining = Store.GetInt(KEY_REMAIN, 0);
        var granted = DailySpins.GrantIfNewDay(GameObject.World, ref remaining, dailyGrant, maxCarryOver);
        Remaining = remaining;
        if (granted) SaveState();
        RefreshUI();
    }

    /// <summary>Adds spins up to the cap (a stock above the cap comes down to it), saves and redraws.</summary>
    public void AddSpins(int count)
    {
        if (count <= 0) return;
        Remaining = Math.Clamp(Saturating.Add(Remaining, count), 0, maxCarryOver);
        SaveState();
        RefreshUI();
    }

    public void SaveState()
    {
        Store.SetInt(KEY_REMAIN, Remaining);
        Store.Save();
    }

    public void RefreshUI()
    {
        if (textRemain.Exists()) textRemain.Text = Math.Max(0, Remaining).ToString(CultureInfo.InvariantCulture);
        if (spinButton.Exists()) spinButton.Interactable = Remaining > 0;
    }

    public bool TryConsumeOne()
    {
        var taken = Remaining > 0;
        if (taken)
        {
            Remaining--;
            SaveState();
        }
        RefreshUI();
        return taken;
    }

    public void EnsureButtonState() => RefreshUI();
}
