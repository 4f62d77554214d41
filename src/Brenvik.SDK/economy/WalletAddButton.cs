using Brenvik.SDK.UI;

namespace Brenvik.SDK.Economy;

/// <summary>A button that grants a fixed amount of one currency per accepted click.</summary>
public sealed class WalletAddButton : UIButton
{
    public int amount;
    public WalletCurrency currency;

    private IWallet? _wallet;

    public void Construct(IWallet wallet) => _wallet = wallet;

    protected override void OnClick()
    {
        var wallet = _wallet ?? throw new InvalidOperationException($"{Name}: clicked before construction");
        wallet.Add(currency, amount);
    }
}
