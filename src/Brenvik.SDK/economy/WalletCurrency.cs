namespace Brenvik.SDK.Economy;

/// <summary>The wallet's currencies; the numbers index the wallet's balances and are stored in scene data.</summary>
public enum WalletCurrency
{
    Coin = 0,
    /// <summary>Hammers: earned while a level runs, never saved.</summary>
    Ham = 1,
}
