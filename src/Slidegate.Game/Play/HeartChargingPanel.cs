using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>A panel that ends a lost level and takes one heart each time it opens (even when none is left to take).</summary>
public abstract class HeartChargingPanel : LevelPanel
{
    public override void Show()
    {
        GameObject.SetActive(true);
        if (PlayerDataManager.Instance is { } wallet) wallet.SpendHeart(1);
        else Log.Error($"[{Name}] No PlayerDataManager; no heart was taken.");
        base.Show();
    }

    public void OnHome() => LevelExits.GoHome();
}
