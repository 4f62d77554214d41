/*
 * Plays two game sessions over one save directory to show which balances survive a restart. The
 * first session earns coins and hammers, the second reads them back, and the store is then opened
 * directly to see what was written.
 */
using Brenvik.Game.Persistence;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Tests.Economy;

public sealed class WalletBindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each test gets its own directory.
    /// </summary>
    private readonly string _saveDir = Directory.CreateTempSubdirectory("brenvik-wallet-").FullName;

    public void Dispose() => Directory.Delete(_saveDir, recursive: true);

    [Fact]
    public void After_a_restart_coins_are_kept_and_hammers_read_zero()
    {
        using (var game = new HeadlessGame(_saveDir))
        {
            var wallet = game.Session.Get<IWallet>();
            wallet.Add(WalletCurrency.Coin, 120);
            wallet.Set(WalletCurrency.Ham, 7);
            game.Run(2);
            Assert.Equal(7, wallet.Fortune(WalletCurrency.Ham));
        }

        Game.Core.Tuning.Settings settings;
        using (var again = new HeadlessGame(_saveDir))
        {
            settings = again.Session.Settings;
            var wallet = again.Session.Get<IWallet>();
            Assert.Equal(120, wallet.Fortune(WalletCurrency.Coin));
            Assert.Equal(0, wallet.Fortune(WalletCurrency.Ham));
        }

        // Opened only after both games are disposed, with the hash settings they used.
        using var store = SaveStore.Open(_saveDir, settings.documentHashKey, settings.documentHashSeparator, _ => { });
        Assert.Equal(120, store.Get(SaveKeys.Coins, -1));
        Assert.False(store.Contain(SaveKeys.Hammer));
    }
}
