using Slidegate.Engine;
using Slidegate.Game.Ads;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// The panel of a won level. Opening it clears the "level being played" mark; then one of the level controller's
/// two buttons on it (continue, or double coins for an advertisement) calls <see cref="CoinReceive"/>: the panel
/// closes, the coins go into the wallet at once, ten coins fly to the counter, and when they have landed the
/// interstitial (when one is ready) covers the background reload of the level scene for the next level.
/// </summary>
public sealed class VictoryPanelController : LevelPanel
{
    /// <summary>The flight always shows this many coins, whatever the amount paid.</summary>
    public const int FlyingCoins = 10;

    /// <summary>Where the coin flight starts (an interface element or a world point) and the counter it flies to.</summary>
    public Transform? coinStart;
    public Transform? coinEnd;

    /// <summary>The effect at the flight's start; none takes the pool's own.</summary>
    public Template? sparklePrefab;

    // Nothing to pay before the first opening.
    private bool _paid = true;

    /// <summary>Coins were paid since the panel last opened (a second call is ignored until the next opening).</summary>
    public bool HasPaid => _paid;

    protected override bool RequiresCanvasGroup => false;

    protected override PanelTeardown Teardown => PanelTeardown.TweensOnObject;

    protected override void OnCreated()
    {
        if (!content.Exists()) Log.Warning($"{Name}: Chưa gán 'content' (child Panel).");
    }

    public override void Show()
    {
        // A player who leaves now has finished the level: the menu takes no heart for it.
        Prefs.DeleteKey(SaveKeys.IsPlayingLevel);
        Prefs.Save();
        _paid = false;
        base.Show();
    }

    /// <summary>
    /// Pays <paramref name="coins"/> and flies ten coins; once per opening, so a second tap during the close or
    /// an advertisement's reward after the continue button pays nothing more.
    /// </summary>
    public void CoinReceive(int coins)
    {
        if (_paid)
        {
            Log.Info($"[Victory] Coins were paid for this win already; {coins} more ignored.");
            return;
        }
        _paid = true;
        Hide();

        if (PlayerDataManager.Instance is { } wallet) wallet.AddCoin(coins);
        else Log.Error("[Victory] No PlayerDataManager; the coins were not paid.");

        if (CoinFlyPool.Instance is not { } pool)
        {
            Log.Error("[Victory] No coin flight in the scene; going on without it.");
            OnCoinsLanded();
            return;
        }
        var start = coinStart.Exists() ? coinStart.Position : Transform.Position;
        pool.Spawn(start, coinEnd, sparklePrefab, FlyingCoins, OnCoinsLanded);
    }

    /// <summary>
    /// Quitting while the panel waits for a button would lose the win's coins, though the level has advanced: the
    /// plain reward is paid, and the world's quit writes it.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_paid) return;
        _paid = true;
        if (PlayerDataManager.Instance is not { } wallet) return;
        wallet.AddCoin(GameManager.VictoryCoins);
        Log.Info($"[Victory] Quit before a button: the {GameManager.VictoryCoins} coins of the win are paid.");
    }

    /// <summary>The coins are down: the interstitial, the reload for the next level, the level-loaded hook.</summary>
    private void OnCoinsLanded()
    {
        if (AdManager.Instance is { } ads)
        {
            // A new interstitial is asked for while the shown one is still up.
            if (ads.ShowInterstitialAd()) ads.LoadInterstitialAd();
        }
        else
        {
            Log.Warning("[Victory] No advertising service; no interstitial.");
        }
        SceneReloader.Instance.ReloadActiveScene();
        GameManager.Instance?.OnLevelLoaded();
    }
}
