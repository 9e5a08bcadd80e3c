using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>Receives the wallet's reports of spent coins (the daily quests count them).</summary>
public interface ICoinSpendingListener
{
    void OnCoinsSpent(int amount);

    void OnCoinsSpentInShop(int amount);
}

/// <summary>
/// Where the wallet finds the service that counts spent coins. That service registers itself when it is created;
/// until one exists, or once it is destroyed, the wallet reports nothing.
/// </summary>
public static class CoinSpendingReports
{
    private static Component? s_listener;

    public static void Register<T>(T listener) where T : Component, ICoinSpendingListener => s_listener = listener;

    public static void Release(Component listener)
    {
        if (ReferenceEquals(s_listener, listener)) s_listener = null;
    }

    /// <summary>The registered listener while its object exists, else none.</summary>
    internal static ICoinSpendingListener? Current => s_listener.OrNone() as ICoinSpendingListener;
}
