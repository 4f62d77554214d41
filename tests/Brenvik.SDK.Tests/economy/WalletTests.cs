/*
 * Tests the wallet, which keeps one stored balance per currency and publishes itself on an
 * observable whenever a balance changes. The helper builds a wallet whose coins live in an
 * in-memory document store and whose hammers live in a fake, so the tests can check the stored
 * coins apart from what the wallet reports. Subscribers receive the current wallet at once and
 * then one notification per change, which the expected counts include.
 */
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.SDK.Tests.Economy;

public class WalletTests
{
    private readonly MemoryDocumentDB _store = new();

    /// <summary>
    /// Seeds the store before the wallet is built, so the starting balance arrives by the same
    /// route as a saved one.
    /// </summary>
    private Wallet CoinsAndHammers(int coins = 0)
    {
        _store.Set("coins", coins);
        return new Wallet([
            (WalletCurrency.Coin, new Dao<int>(_store, "coins", 0)),
            (WalletCurrency.Ham, new FakeDao<int>(0)),
        ]);
    }

    /// <summary>
    /// The edges: a price equal to the balance is paid, a free item at balance 0 counts as paid and
    /// is published, and a debt of -3 does not cover even a price of 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, 0, true, 0)]
    [InlineData(-3, 0, false, -3)]
    public void Spend_takes_the_price_only_when_the_balance_covers_it(int balance, int amount, bool paid, int left)
    {
        var wallet = CoinsAndHammers(balance);
        var published = 0;
        using var _ = wallet.Observable.Subscribe(_ => published++);

        Assert.Equal(paid, wallet.Spend(WalletCurrency.Coin, amount));
        Assert.Equal(left, wallet.Fortune(WalletCurrency.Coin));
        // The default of int.MinValue matches no row, so a missing key cannot pass for a correct
        // balance.
        Assert.Equal(left, _store.Get("coins", int.MinValue));
        Assert.Equal(paid ? 2 : 1, published); // the replay, then one value per change
    }

    [Fact]
    public void Each_change_is_stored_and_published_once_with_the_new_balance_already_readable()
    {
        var wallet = CoinsAndHammers(5);
        var seen = new List<(int coins, int hammers)>();
        // The balances are read inside the callback, so a wallet that published before updating
        // would record the old numbers.
        using var _ = wallet.Observable.Subscribe(w => seen.Add((w.Fortune(WalletCurrency.Coin), w.Fortune(WalletCurrency.Ham))));

        // Set and Add, unlike Spend, accept results below zero: 5 is set to -7, then goes to -17
        // and -16.
        wallet.Set(WalletCurrency.Coin, -7);
        wallet.Add(WalletCurrency.Coin, -10);
        wallet.PlusOne(WalletCurrency.Coin);
        wallet.Add(WalletCurrency.Ham, 3);
        wallet.PlusOne(WalletCurrency.Ham);

        Assert.Equal([(5, 0), (-7, 0), (-17, 0), (-16, 0), (-16, 3), (-16, 4)], seen);
        Assert.Equal(-16, _store.Get("coins", 0));
    }

    [Fact]
    public void Stream_replays_the_wallet_itself_to_each_late_subscriber()
    {
        var wallet = CoinsAndHammers(40);
        wallet.Add(WalletCurrency.Coin, 2);
        var late = new List<IWallet>();
        using var _ = wallet.Observable.Subscribe(late.Add);
        // Two states preceded this subscription, the initial one and the one after Add, yet one
        // item arrives: the latest is replayed, not the history.
        Assert.Same(wallet, Assert.Single(late));
        Assert.Equal(42, late[0].Fortune(WalletCurrency.Coin));
    }

    [Fact]
    public void Later_pair_for_a_currency_replaces_the_earlier_and_an_unbound_currency_is_an_error()
    {
        var wallet = new Wallet([
            (WalletCurrency.Ham, new FakeDao<int>(1)),
            (WalletCurrency.Ham, new FakeDao<int>(2)),
        ]);
        Assert.Equal(2, wallet.Fortune(WalletCurrency.Ham));
        Assert.Throws<IndexOutOfRangeException>(() => wallet.Fortune(WalletCurrency.Coin));
        // The value 2 names no bound currency and fails with the same exception as Coin, which has
        // no pair here.
        Assert.Throws<IndexOutOfRangeException>(() => wallet.Add((WalletCurrency)2, 1));
    }
}
