using Slidegate.Engine;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Scenes;

/// <summary>The packaged pictures of the rewards: the five boosters, unlimited hearts, a wheel spin and the coin.</summary>
public static class RewardIcons
{
    public const string Folder = "Sprites/Rewards/";

    public static Sprite? Booster(BoosterType type) => Sprite.Load(Folder + type switch
    {
        BoosterType.Freeze => "freeze",
        BoosterType.Hammer => "hammer",
        BoosterType.Rocket => "rocket",
        BoosterType.ExtendTime => "extend_time",
        _ => "red_rocket",
    });

    public static Sprite? HeartInfinity() => Sprite.Load(Folder + "heart_infinity");

    public static Sprite? Spin() => Sprite.Load(Folder + "spin");

    public static Sprite? Coin() => Sprite.Load(CoinFlyPool.CoinSpritePath);
}
