/*
 * Checks the small accessors that give typed access to single documents in a store: the key each
 * one writes, whether it keeps its own cache, and what survives a restart. Tests about keys and
 * restarts use a real file in a temporary save folder, while those about caching and the level
 * stream use a store in memory. Where the file is read back, the store must first tick or be
 * disposed, since setting a value alone does not write it.
 */
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.SDK.Tests.Persistence;

public sealed class DaoTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Bus is 2 rather than 1, so a key built from the position in the list would differ from one
    /// built from the value.
    /// </summary>
    private enum Kind { Car = 0, Bus = 2 }

    /// <summary>Counts the reads that reach the store behind an accessor.</summary>
    private sealed class CountingStore : IDocumentDB
    {
        private readonly MemoryDocumentDB _inner = new();
        /// <summary>
        /// Goes up on each Get, also when the key is missing and the default is returned.
        /// </summary>
        public int Reads;
        public T Get<T>(string key, T def) { Reads++; return _inner.Get(key, def); }
        public void Set<T>(string key, T data) => _inner.Set(key, data);
        public bool Contain(string key) => _inner.Contain(key);
        public void RemoveAll() => _inner.RemoveAll();
        public void ReadOnlyMode(bool readOnly) => _inner.ReadOnlyMode(readOnly);
    }

    /// <summary>
    /// Pairs each expected key with the write that must produce it. Prefix and sub-key are joined
    /// by a dot; an enum key uses its number, so Bus gives w.2; a key function runs first, so 7
    /// becomes 70.
    /// </summary>
    public static TheoryData<string, Action<IDocumentDB>> Keys => new()
    {
        { "w.id", s => new Dao<int>(s, "w.id", 1).Value = 2 },
        { "cp.unlock.3.2", s => new DaoPrefix<bool>(s, "cp.unlock").Set("3.2", true) },
        { "cp.unlock.4.1", s => new DaoPrefixNoCache<bool>(s, "cp.unlock").Set("4.1", true) },
        { "w.7", s => new DaoGroup<int, int>(s, "w", 0).Set(7, 1) },
        { "w.-7", s => new DaoGroup<int, int>(s, "w", 0).Set(-7, 1) },
        { "w.2", s => new DaoGroup<int, Kind>(s, "w", 0).Set(Kind.Bus, 1) },
        { "w.70", s => new DaoGroup<int, int>(s, "w", 0, k => k * 10).Set(7, 1) },
        { "level", s => new LevelDao(s).LevelNumber = 3 },
        { "made", s => new DaoFactory(s).Create("made", 0).Value = 1 },
        { "root.sub", s => new DaoFactory(s).CreatePrefix<int>("root").Set("sub", 1) },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Accessor_writes_the_document_its_key_names(string key, Action<IDocumentDB> write)
    {
        // fa-IR writes minus seven as U+200E U+2212 7; keys must keep the invariant form.
        using var culture = new CultureScope("fa-IR");
        using (var store = _folder.Open())
        {
            // The write only queues the value, so the tick must follow before the rows are read.
            write(store);
            store.Tick();
        }
        // Compares the full set of keys, so a stray extra document fails too.
        Assert.Equal([key], _folder.Rows().Keys);
    }

    public static TheoryData<string, bool> Caches => new()
    {
        { "Dao", true },
        { "DaoPrefix", true },
        { "DaoPrefixNoCache", false },
        { "DaoGroup", false },
    };

    [Theory]
    [MemberData(nameof(Caches))]
    public void Accessor_with_its_own_cache_does_not_see_later_writes_by_others(string kind, bool caches)
    {
        var store = new CountingStore();
        // Each arm builds its accessor once and returns a function that reuses it. Building it
        // inside the function would give a fresh cache on each read and hide the difference; the
        // null branch is never reached, as a var pattern always matches.
        Func<int> read = kind switch
        {
            "Dao" => new Dao<int>(store, "w.id", 1) is var d ? () => d.Value : null!,
            "DaoPrefix" => new DaoPrefix<int>(store, "w") is var p ? () => p.Get("id", 1) : null!,
            "DaoPrefixNoCache" => new DaoPrefixNoCache<int>(store, "w") is var n ? () => n.Get("id", 1) : null!,
            _ => new DaoGroup<int, string>(store, "w", 1) is var g ? () => g.Get("id") : null!,
        };
        Assert.Equal(1, read());
        Assert.Equal(1, read());
        // Writes past the accessor, straight to the store, as another owner of the same key would.
        store.Set("w.id", 9);

        Assert.Equal(caches ? 1 : 9, read());
        // Of the three reads, a caching accessor sends only the first to the store; the others
        // send all three.
        Assert.Equal(caches ? 1 : 3, store.Reads);
    }

    [Fact]
    public void Dao_value_set_reads_back_before_the_store_has_written_it()
    {
        using var store = _folder.Open();
        var coins = new Dao<int>(store, "w.coins", 0);
        coins.Value = 25;
        Assert.Equal(25, coins.Value);
        // The new value is visible through the accessor although the file has no row for it until
        // the tick.
        Assert.False(store.Contain("w.coins"));
        store.Tick();
        Assert.True(store.Contain("w.coins"));
    }

    [Fact]
    public void DaoPrefix_reads_back_what_it_wrote_after_a_restart()
    {
        // There is no tick here: disposing the store writes the pending value.
        using (var store = _folder.Open()) new DaoPrefix<bool>(store, "cp.unlock").Set("3.2", true);
        using (var store = _folder.Open())
        {
            var unlocks = new DaoPrefix<bool>(store, "cp.unlock");
            Assert.True(unlocks.Get("3.2", false));
            // A neighbouring key under the same prefix must still give its default.
            Assert.False(unlocks.Get("3.1", false));
        }
    }

    [Fact]
    public void FakeDao_keeps_its_value_in_memory_only()
    {
        var fake = new FakeDao<int>(5);
        Assert.Equal(5, fake.Value);
        fake.Value = 8;
        Assert.Equal(8, fake.Value);
        // A second instance starts from its own default, so nothing is shared between them.
        Assert.Equal(5, new FakeDao<int>(5).Value);
    }

    [Fact]
    public void LevelDao_stream_starts_with_the_stored_number_and_follows_writes()
    {
        var store = new MemoryDocumentDB();
        Assert.Equal(1, new LevelDao(store).LevelNumber);
        // Set before the accessor is built, so the stream must begin with 4 and not with the
        // default of 1.
        store.Set("level", 4);
        var level = new LevelDao(store);
        var seen = new List<int>();
        using var _ = level.Observable.Subscribe(seen.Add);

        level.LevelNumber = 5;
        // Writing the same number again is published again: the stream does not filter out
        // repeats.
        level.LevelNumber = 5;

        Assert.Equal([4, 5, 5], seen);
        Assert.Equal(5, store.Get("level", 1));
    }
}
