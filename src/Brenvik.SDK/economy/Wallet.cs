using Brenvik.SDK.Persistence;
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.Economy;

/// <summary>
/// One persistent integer per currency, indexed by the currency's number. Where each balance lives
/// (the save file, memory only) is the choice of whoever builds the wallet.
/// </summary>
public sealed class Wallet : IWallet
{
    private readonly IDao<int>?[] _values;
    // The bus's own channel type: same delivery order and replay as every message channel.
    private readonly SignalWrapper<IWallet> _changed;

    /// <param name="values">a later pair for the same currency replaces an earlier one</param>
    public Wallet(IReadOnlyList<(WalletCurrency currency, IDao<int> value)> values)
    {
        int length = 0;
        for (int i = 0; i < values.Count; i++) length = Math.Max(length, (int)values[i].currency + 1);
        _values = new IDao<int>?[length];
        for (int i = 0; i < values.Count; i++) _values[(int)values[i].currency] = values[i].value;
        _changed = new SignalWrapper<IWallet>(this);
    }

    public Observable<IWallet> Observable => _changed.Observable;

    public int Fortune(WalletCurrency currency) => Value(currency).Value;

    public void Set(WalletCurrency currency, int amount)
    {
        Value(currency).Value = amount;
        Publish();
    }

    public void Add(WalletCurrency currency, int amount)
    {
        var value = Value(currency);
        value.Value = unchecked(value.Value + amount);
        Publish();
    }

    public bool Spend(WalletCurrency currency, int amount)
    {
        var value = Value(currency);
        int left = unchecked(value.Value - amount);
        if (left < 0) return false;
        value.Value = left;
        Publish();
        return true;
    }

    public void PlusOne(WalletCurrency currency) => Add(currency, 1);

    private void Publish() => _changed.Value = this;

    private IDao<int> Value(WalletCurrency currency)
    {
        int index = (int)currency;
        if ((uint)index >= (uint)_values.Length || _values[index] is null)
            throw new IndexOutOfRangeException($"currency {currency} is not in the wallet");
        return _values[index]!;
    }
}
