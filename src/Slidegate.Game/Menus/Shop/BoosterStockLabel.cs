/*
 * Keeps one label in step with the wallet's count of a single booster kind: enabling subscribes
 * and draws the current stock, later changes arrive through the event, and disabling unsubscribes.
 */
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>Shows the stock of one booster kind ("You have 3"), kept current through the wallet's booster event.</summary>
public sealed class BoosterStockLabel : Behaviour
{
    public TextLabel? label;
    public PlayerDataManager.BoosterType kind;
    public string format = "You have {0}";

    private PlayerDataManager? _wallet;

    protected override void OnEnable()
    {
        _wallet = PlayerDataManager.Instance;
        // Without a wallet at this moment the label keeps its old text until the next enable, the
        // only place that looks for one.
        if (_wallet is null) return;
        _wallet.OnBoosterChanged += OnChanged;
        Show(_wallet.GetBooster(kind));
    }

    protected override void OnDisable()
    {
        // Uses the instance stored on enable, so the handler leaves the same wallet it joined.
        if (_wallet is not null) _wallet.OnBoosterChanged -= OnChanged;
        _wallet = null;
    }

    private void OnChanged(PlayerDataManager.BoosterType changed, int stock)
    {
        if (changed == kind) Show(stock);
    }

    private void Show(int stock)
    {
        if (label.Exists()) label.Text = string.Format(CultureInfo.InvariantCulture, format, stock);
    }
}
