using Brenvik.Game.Persistence;
using Brenvik.SDK.Persistence;
using Microsoft.Data.Sqlite;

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

    private const ulong HashKey = 0x0123456789ABCDEFUL;
    private const string Separator = "#|";

    private DocumentDB Open() => SaveStore.Open(_dir, HashKey, Separator, _log.Add);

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
    private static readonly string TenMegabytesOfDigits = new('9', 10 << 20);

    /// <summary>
    /// Rows stored with a valid hash, as a tool that knows the hash could write them: the value the key then
    /// reads as, and the fragment of the one line told about it (null: nothing told).
    /// </summary>
    public static TheoryData<string, string[], bool, object, string?> StoredTexts => new()
    {
        { "w.coins", ["12"], true, 12, null },
        { "w.coins", ["abc"], true, 0, "\"w.coins\" does not read as a whole number" },
        { "w.coins", ["3.0"], true, 0, "\"w.coins\" does not read as a whole number" },
        { "w.coins", ["99999999999"], true, 0, "\"w.coins\" does not read as a whole number" },
        { "w.coins", [TenMegabytesOfDigits], true, 0, "\"w.coins\" does not read as a whole number" },
        { "w.coins", ["\uFF17"], true, 0, "\"w.coins\" does not read as a whole number" }, // a full-width 7
        { "w.coins", [" 8 "], true, 8, null },
        // A table made without its primary key can hold a key twice: the first row is the one read.
        { "w.coins", ["5", "6"], false, 5, null },
        { "w.coins", ["abc", "6"], false, 0, "\"w.coins\" does not read as a whole number" },
        { "idleLevel.1", ["1e3"], true, 0, "\"idleLevel.1\" does not read as a whole number" },
        { "w.id", ["7"], true, 7, null },
        { "w.id", ["0"], true, 1, "\"w.id\" holds 0, out of its range; it reads as 1" },
        { "w.id", ["-5"], true, 1, "\"w.id\" holds -5, out of its range; it reads as 1" },
        { "w.id", ["-2147483648"], true, 1, "\"w.id\" holds -2147483648, out of its range; it reads as 1" },
        { "w.id", ["2147483648"], true, 1, "\"w.id\" does not read as a whole number" },
        { "tuto.onboarding", ["yes"], true, false, null }, // any text but "1" is false
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Stored_text_that_does_not_read_as_the_key_s_type_reads_as_the_default_with_one_line_naming_the_key(
        string key, string[] texts, bool primaryKey, object expected, string? told)
    {
        StoreRows(key, texts, primaryKey);
        var accessors = Catalogue.Single(row => (string)row[0] == key);
        var (read, write) = ((Func<IDocumentDB, object>)accessors[2], (Action<IDocumentDB>)accessors[3]);

        object written;
        using (var store = Open())
        {
            Assert.Equal(expected, read(store));
            Assert.Equal(expected, read(store)); // the value read is kept for the run, told once
            write(store);
            written = read(store);
        }
        // The next write replaces what the file held, as for a row whose hash fails.
        using (var store = Open()) Assert.Equal(written, read(store));
        if (told is null)
        {
            Assert.Empty(_log);
            return;
        }
        var line = Assert.Single(_log);
        Assert.Contains(told, line);
        Assert.True(line.Length < 200, $"the line repeats the stored text: {line.Length} characters");
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>A save file whose rows for <paramref name="key"/> hold <paramref name="texts"/>, each with a valid hash.</summary>
    private void StoreRows(string key, string[] texts, bool primaryKey)
    {
        Directory.CreateDirectory(_dir);
        var hash = new DocumentHash(unchecked((long)HashKey), Separator);
        using var c = new SqliteConnection($"Data Source={Path.Combine(_dir, SaveStore.FileName)};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = primaryKey
            ? "CREATE TABLE Document (key VARCHAR(140) NOT NULL, data TEXT, hash INTEGER, PRIMARY KEY (key))"
            : "CREATE TABLE Document (key VARCHAR(140) NOT NULL, data TEXT, hash INTEGER)";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "INSERT INTO Document VALUES ($key, $data, $hash)";
        foreach (var text in texts)
        {
            cmd.Parameters.Clear();
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$data", text);
            cmd.Parameters.AddWithValue("$hash", hash.Get(key, text));
            cmd.ExecuteNonQuery();
        }
    }
}
