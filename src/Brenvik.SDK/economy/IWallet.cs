using R3;

namespace Brenvik.SDK.Economy;

/// <summary>
/// The balances of every currency. Each change publishes the wallet itself, synchronously, so a
/// subscriber reads the new balance before the call that changed it returns.
/// </summary>
public interface IWallet
{
    /// <summary>The stored balance.</summary>
    int Fortune(WalletCurrency currency);

    void Set(WalletCurrency currency, int amount);

    /// <summary>Adds without bound or sign check: a negative amount may take the balance below zero.</summary>
    void Add(WalletCurrency currency, int amount);

    /// <summary>Takes <paramref name="amount"/> when the balance covers it; otherwise changes and publishes nothing.</summary>
    bool Spend(WalletCurrency currency, int amount);

    void PlusOne(WalletCurrency currency);

    /// <summary>The wallet, replayed to each new subscriber, then once per change whatever currency changed.</summary>
    Observable<IWallet> Observable { get; }
}
