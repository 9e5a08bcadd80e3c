using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>Shows the wallet's coin balance; the text is rewritten only when the balance changes.</summary>
public sealed class WalletCoinLabel : Behaviour
{
    public TextLabel? label;

    private int? _shown;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!label.Exists() || PlayerDataManager.Instance is not { } wallet) return;
        var coins = wallet.GetCoin();
        if (_shown == coins) return;
        _shown = coins;
        label.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
