namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>The quest ids that mean something: what the reports, the win check and the play-time timers measure.</summary>
public static class QuestIds
{
    /// <summary>Win 2 levels in a row without a booster (advanced by the win check).</summary>
    public const int NoBoosterWins = 1;

    public const int RocketTwice = 2;
    public const int WatchAds = 3;
    public const int Spend500 = 4;
    public const int ThreeBoostersThreeLevels = 5;
    public const int PlayFiveLevels = 6;
    public const int BoosterStreak = 7;
    public const int PlayInTime20To22 = 8;
    public const int Spend1000InShop = 9;
    public const int WinVeryHard = 10;
    public const int Spend2000 = 11;
    public const int ExitTenRed = 12;
    public const int LoginDaily = 13;
    public const int ExitTenAny = 14;
    public const int Play15Minutes = 15;
    public const int Play30Minutes = 16;
    public const int UseHammer = 17;
    public const int ThreeDifficulties = 18;
    public const int BuyBoosterInShop = 19;
    public const int ThreeMedium = 20;
    public const int PlayInTime07To10 = 21;
    public const int LevelWithFrozenGate = 22;
    public const int TimeBoosterAndWin = 23;
    public const int TwoWinsNoBooster = 24;
    public const int TwoRockets = 25;
}
