using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.SDK.Economy;

/// <summary>
/// A pay button beside a better button: a click spends the price and, only when it was paid, runs the
/// other click handlers of the object in component order. It looks active while the balance covers the
/// price; the look is only a look, a click on an inactive-looking button is still tried.
/// </summary>
public sealed class WalletSpendButton : Component, IPricingChange, IUIBetterButtonClickHandler
{
    public int price;
    public WalletCurrency currency;
    public Text? priceText;
    public int spriteIndex;

    private IWallet? _wallet;
    private UIBetterButton? _button;
    private readonly List<IUIBetterButtonClickHandler> _afterSpend = new();
    private bool _enable;

    public Component Component => this;

    public bool IsEnable => _enable;

    public void Construct(IWallet wallet)
    {
        _wallet = wallet;
        _button = GetComponent<UIBetterButton>() ?? throw new InvalidOperationException($"{Name}: no better button on the object");
        _button.BindClick(OnClick);
        CollectAfterSpendHandlers(_button);
        _enable = true;
        SetPrice(price);
        wallet.Observable.Subscribe(this, static (_, self) => self.RxRefreshLook()).AddTo(this);
    }

    public void SetPrice(int newPrice)
    {
        price = newPrice;
        if (priceText is not null)
            priceText.Value = string.Format(CultureInfo.InvariantCulture, "{0} <sprite index={1}>", price, spriteIndex);
        RxRefreshLook();
    }

    public void SetEnable(bool enable) => _enable = enable;

    /// <summary>Replaces the price text, e.g. with a "max" label.</summary>
    public void SetCustomText(string text)
    {
        if (priceText is not null) priceText.Value = text;
    }

    public void OnClick()
    {
        var wallet = _wallet ?? throw new InvalidOperationException($"{Name}: clicked before construction");
        if (!_enable || !wallet.Spend(currency, price)) return;
        for (int i = 0; i < _afterSpend.Count; i++) _afterSpend[i].OnClick();
    }

    // A price pushed in before construction (another component constructed first) is kept and shown then.
    private void RxRefreshLook()
    {
        if (_wallet is null || _button is null) return;
        _button.IsActive = _wallet.Fortune(currency) >= price;
    }

    private void CollectAfterSpendHandlers(UIBetterButton button)
    {
        _afterSpend.Clear();
        SceneObject.GetComponents(_afterSpend);
        for (int i = _afterSpend.Count - 1; i >= 0; i--)
        {
            var handler = _afterSpend[i].Component;
            if (ReferenceEquals(handler, this) || ReferenceEquals(handler, button)) _afterSpend.RemoveAt(i);
        }
    }
}
