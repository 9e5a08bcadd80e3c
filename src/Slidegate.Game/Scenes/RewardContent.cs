using Slidegate.Engine;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The game's reward content: the lucky wheel's eight slices and the login reward's rising week, with the
/// pictures that show them.
/// </summary>
public static class RewardContent
{
    public const string Folder = "Sprites/Rewards/";
    public const string FreezeIcon = Folder + "booster_freeze";
    public const string HammerIcon = Folder + "booster_hammer";
    public const string RocketIcon = Folder + "booster_rocket";
    public const string ExtendTimeIcon = Folder + "booster_extend_time";
    public const string RedRocketIcon = Folder + "booster_red_rocket";
    public const string ChestIcon = Folder + "chest";
    public const string CheckIcon = Folder + "check";
    public const string GlowIcon = Folder + "glow";
    public const string WheelPointer = Folder + "wheel_pointer";
    public const string WheelHub = Folder + "wheel_hub";
    public const string TabShopIcon = Folder + "tab_shop";
    public const string TabHomeIcon = Folder + "tab_home";
    public const string TabSettingsIcon = Folder + "tab_settings";
    public const string ToggleOnIcon = Folder + "toggle_on";
    public const string ToggleOffIcon = Folder + "toggle_off";

    /// <summary>The unlimited-hearts picture of the menu.</summary>
    public const string HeartInfinityIcon = "Images/heart_infinity";

    /// <summary>The wheel's fifteen minutes of unlimited hearts as a prize: the heart with its time beneath.</summary>
    public const string TimedHeartInfinityIcon = "Images/heart_infinity_15min";

    /// <summary>The shop's prices of one freeze, hammer and rocket.</summary>
    public const int FreezePrice = 900, HammerPrice = 1000, RocketPrice = 1200;

    public static Sprite? Icon(string path) => Sprite.Load(path);

    public static string IconPathOf(BoosterType kind) => kind switch
    {
        BoosterType.Freeze => FreezeIcon,
        BoosterType.Hammer => HammerIcon,
        BoosterType.Rocket => RocketIcon,
        BoosterType.ExtendTime => ExtendTimeIcon,
        _ => RedRocketIcon,
    };

    /// <summary>
    /// The wheel's slices, clockwise from the one under the pointer: coins most often, boosters, a random booster,
    /// fifteen minutes of unlimited hearts, and the rare secret chest. Weights add up to 100.
    /// </summary>
    public static List<LuckyWheelController.RewardEntry> WheelSlices() =>
    [
        new() { id = "coin100", label = "100", weight = 24f, coinAmount = 100 },
        new() { id = "hammer", label = "Hammer", weight = 12f, isBooster = true, boosterType = BoosterType.Hammer, icon = Icon(HammerIcon) },
        new() { id = "coin250", label = "250", weight = 16f, coinAmount = 250 },
        new() { id = "random", label = "?", weight = 12f, isRandomBooster = true },
        new() { id = "hearts15", label = "15 min", weight = 8f, infiniteHeart = true },
        new() { id = "freeze", label = "Freeze", weight = 10f, isBooster = true, boosterType = BoosterType.Freeze, icon = Icon(FreezeIcon) },
        new() { id = "coin500", label = "500", weight = 14f, coinAmount = 500 },
        new() { id = "chest", label = "Chest", weight = 4f, isSecretChest = true, icon = Icon(ChestIcon) },
    ];

    /// <summary>The login week: coins and boosters rising day by day, the seventh day the largest.</summary>
    public static List<DayRewardConfig?> LoginWeek(Sprite? coinIcon) =>
    [
        Coins(100, coinIcon),
        Booster(BoosterType.Freeze, 1),
        Coins(250, coinIcon),
        Booster(BoosterType.Hammer, 1),
        Coins(500, coinIcon),
        new DayRewardConfig { giveBooster = true, randomBooster = true, boosterAmount = 2, boosterType = BoosterType.Rocket },
        new DayRewardConfig { giveCoin = true, coinAmount = 1000, giveBooster = true, boosterType = BoosterType.Rocket, boosterAmount = 2 },
    ];

    private static DayRewardConfig Coins(int amount, Sprite? icon) => new() { giveCoin = true, coinAmount = amount, revealIcon = icon };

    private static DayRewardConfig Booster(BoosterType kind, int amount) =>
        new() { giveBooster = true, boosterType = kind, boosterAmount = amount };
}
