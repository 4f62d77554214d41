/*
 * Keeps a price label and a button's active state in step with one idle stat and the wallet, and
 * turns a click into a purchase. Construct resolves the stat and the button before subscribing,
 * because Refresh uses both. Either stream reruns Refresh, which stores the price and the flag
 * that OnClick relies on.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.UI;

/// <summary>Buys the next level of an idle stat with coins, at the price it shows.</summary>
public sealed class IdleLevelUpgradeButton : Component
{
    public Text? price;
    public IdleLevelId id;

    private IWallet _wallet = null!;
    private IdleLevel _stat = null!;
    private UIBetterButton _button = null!;
    private int _price;
    private bool _active;

    public int Price => _price;

    public bool IsActive => _active;

    public void Construct(IWallet wallet, IdleLevelGroup idleLevels)
    {
        _wallet = wallet;
        _stat = idleLevels.Get(id) ?? throw new InvalidOperationException($"{Name}: no idle level for {id}");
        _button = GetComponent<UIBetterButton>() ?? throw new InvalidOperationException($"{Name}: no UIBetterButton on the object");
        _button.BindClick(OnClick);
        _stat.Observable.Subscribe(this, static (_, self) => self.Refresh()).AddTo(this);
        wallet.Observable.Subscribe(this, static (_, self) => self.Refresh()).AddTo(this);
    }

    private void Refresh()
    {
        var cost = _stat.CostNext;
        var active = _wallet.Fortune(WalletCurrency.Coin) >= cost;
        // Wallet changes alone leave the label as it is; the empty-text test covers a first cost
        // of 0, which equals the initial _price.
        if (price is not null && (cost != _price || price.Value.Length == 0))
            price.Value = CurrencyFormat.BigNumber(cost) + " <sprite index=3>";
        _price = cost;
        _active = active;
        _button.SetIsActive(active);
    }

    /// <summary>
    /// The level rises only after Spend returns true, so a refused payment leaves the stat
    /// unchanged.
    /// </summary>
    private void OnClick()
    {
        if (!_active) return;
        // The shown price, not a fresh read: the player pays what the button said.
        if (_wallet.Spend(WalletCurrency.Coin, _price)) _stat.Inc();
    }
}
