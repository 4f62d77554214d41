using Brenvik.Game.Persistence;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Tests.Persistence;

public sealed class SaveKeysTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenvik-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private DocumentDB Open() => SaveStore.Open(_dir, 0x0123456789ABCDEFUL, "#|", _log.Add);

    /// <summary>Key, default, and a write of a non-default value through the accessor the owner builds.</summary>
    public static TheoryData<string, object, Func<IDocumentDB, object>, Action<IDocumentDB>> Catalogue => new()
    {
        { "w.id", 1, s => SaveKeys.WorldCounter(s).Value, s => SaveKeys.WorldCounter(s).Value = 2 },
        { "w.coins", 0, s => SaveKeys.CoinBalance(s).Value, s => SaveKeys.CoinBalance(s).Value = 2 },
        { "cp.unlock.3.2", false, s => SaveKeys.ControlPointUnlocks(s).Get(SaveKeys.ControlPointUnlockSubKey(3, 2), false),
            s => SaveKeys.ControlPointUnlocks(s).Set(SaveKeys.ControlPointUnlockSubKey(3, 2), true) },
        { "idleLevel.1", 0, s => SaveKeys.IdleLevel(s, 1).Value, s => SaveKeys.IdleLevel(s, 1).Value = 2 },
        { "tuto.onboarding", false, s => SaveKeys.OnboardingDone(s).Value, s => SaveKeys.OnboardingDone(s).Value = true },
        { "tuto.upgrade.completed", false, s => SaveKeys.UpgradeTutorialDone(s).Value, s => SaveKeys.UpgradeTutorialDone(s).Value = true },
        { "pls_1", true, s => s.Get(SaveKeys.PlayerSettingKey(1), SaveKeys.PlayerSettingDefault), s => s.Set(SaveKeys.PlayerSettingKey(1), false) },
        { "ui.bottom.shop", false, s => SaveKeys.BottomUnlock(s, "ui.bottom.shop").Value, s => SaveKeys.BottomUnlock(s, "ui.bottom.shop").Value = true },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Catalogue_key_starts_at_its_default_and_survives_a_restart(
        string key, object def, Func<IDocumentDB, object> read, Action<IDocumentDB> write)
    {
        using (var store = Open())
        {
            Assert.Equal(def, read(store));
        }
        using (var store = Open())
        {
            write(store);
        }
        using (var store = Open())
        {
            Assert.True(store.Contain(key));
            Assert.NotEqual(def, read(store));
        }
        Assert.Empty(_log);
    }

    [Fact]
    public void Hammer_balance_reads_zero_after_a_restart_while_coins_are_restored()
    {
        // Each start opens the save again and makes a fresh memory store for the hammers, as the wallet does.
        using (var save = Open())
        {
            var hammers = new MemoryDocumentDB();
            SaveKeys.CoinBalance(save).Value = 120;
            SaveKeys.HammerBalance(hammers).Value = 3;
            // Fresh accessors read the stores, not their own cache: both balances are held for the run.
            Assert.Equal(120, SaveKeys.CoinBalance(save).Value);
            Assert.Equal(3, SaveKeys.HammerBalance(hammers).Value);
        }
        using (var save = Open())
        {
            Assert.Equal(120, SaveKeys.CoinBalance(save).Value);
            Assert.Equal(0, SaveKeys.HammerBalance(new MemoryDocumentDB()).Value);
            Assert.False(save.Contain(SaveKeys.Hammer));
        }
        Assert.Empty(_log);
    }
}
