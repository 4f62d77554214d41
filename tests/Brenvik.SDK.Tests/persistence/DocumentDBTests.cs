/*
 * Checks the document store that keeps game values in an SQLite file: its table, its cache, when
 * it writes, and how it treats rows it cannot accept. A value set is visible to Get at once, but
 * reaches the file only at a tick or at dispose, whereas Contain looks at the file itself. Get
 * reads a key from the file once and then serves it from memory, so tests reopen the store to see
 * what was really saved. Each test has its own save folder, through which it also inspects or
 * edits the file over a separate connection.
 */
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Tests.Persistence;

public sealed class DocumentDBTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Has text, a whole number and a fraction, so that one record exercises the JSON form of each.
    /// </summary>
    public record Score(string Name, int Points, float Ratio);

    [Fact]
    public void Fresh_file_gets_the_document_table_with_its_schema()
    {
        using var store = _folder.Open();
        store.Set("w.id", 2);
        store.Tick();

        using var c = _folder.Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT sql FROM sqlite_master WHERE type='table'";
        var tables = new List<string>();
        using (var r = cmd.ExecuteReader()) while (r.Read()) tables.Add(r.GetString(0));
        // The exact text matters: save files carry this schema, so a change to the statement shows
        // up here as a failure.
        Assert.Equal(["CREATE TABLE \"Document\" (\"key\" VARCHAR(140) NOT NULL, \"data\" TEXT, \"hash\" INTEGER, PRIMARY KEY (key))"], tables);

        // Reads the columns as SQLite understood them: type, not-null mark and primary key mark,
        // in table order.
        cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('Document') ORDER BY cid";
        var columns = new List<string>();
        using (var r = cmd.ExecuteReader()) while (r.Read()) columns.Add($"{r.GetString(0)} {r.GetString(1)} {r.GetInt64(2)} {r.GetInt64(3)}");
        Assert.Equal(["key VARCHAR(140) 1 1", "data TEXT 0 0", "hash INTEGER 0 0"], columns);
    }

    [Fact]
    public void Each_key_is_read_from_the_file_once_per_run_defaults_included()
    {
        using var store = _folder.Open();
        Assert.Equal(1, store.Get("w.id", 1));
        // Reading a missing key returns the default but does not write it to the file.
        Assert.False(store.Contain("w.id"));

        // A valid row appearing behind the store's back is not seen: the default is cached.
        WriteValidRow("w.id", "5");
        // The two lines disagree on purpose: Get answers from the cache, Contain from the file,
        // which now has the row.
        Assert.Equal(1, store.Get("w.id", 1));
        Assert.True(store.Contain("w.id"));
    }

    [Fact]
    public void Store_bound_as_a_tickable_writes_at_the_end_of_the_frame_in_which_a_value_was_set()
    {
        using var store = _folder.Open();
        var scene = new Scene { Strict = true };
        var container = new Container();
        container.BindInstance<IDocumentDB>(store);
        // Binding the instance alone would not make the scene tick the store; this call does, and
        // it must come before Build.
        container.BindTickable(store);
        container.Build(scene);
        var host = new HeadlessHost(scene);

        store.Set("w.coins", 3);
        Assert.False(store.Contain("w.coins"));
        // One frame is enough, with no direct call to Tick.
        host.Run(1);
        Assert.True(store.Contain("w.coins"));
    }

    [Fact]
    public void Value_set_is_absent_from_the_file_until_the_tick_and_last_write_wins()
    {
        using var store = _folder.Open();
        // Opened after the store, because the triggers need the Document table to exist already.
        using (var c = _folder.Connect())
        {
            // The triggers log each row written, which shows how many writes took place and not
            // just the final value.
            SaveFolder.Exec(c, """
                CREATE TABLE writes (key TEXT, data TEXT);
                CREATE TRIGGER on_insert AFTER INSERT ON Document BEGIN INSERT INTO writes VALUES (new.key, new.data); END;
                CREATE TRIGGER on_update AFTER UPDATE ON Document BEGIN INSERT INTO writes VALUES (new.key, new.data); END;
                """);
        }
        store.Set("w.coins", 5);
        store.Set("w.coins", 7);
        // Get already returns the last value set while the file has no row yet.
        Assert.Equal(7, store.Get("w.coins", 0));
        Assert.False(store.Contain("w.coins"));

        store.Tick();

        Assert.True(store.Contain("w.coins"));
        Assert.Equal("7", _folder.Rows()["w.coins"].Data);
        using var c2 = _folder.Connect();
        using var cmd = c2.CreateCommand();
        cmd.CommandText = "SELECT key || '=' || data FROM writes";
        var writes = new List<string>();
        using (var r = cmd.ExecuteReader()) while (r.Read()) writes.Add(r.GetString(0));
        // Two sets before one tick cause a single write with the last value; the 5 never reaches
        // the file.
        Assert.Equal(["w.coins=7"], writes);

        // A tick with nothing pending must not stop later values from being written.
        store.Tick();
        store.Set("w.coins", 8);
        store.Tick();
        Assert.Equal("8", _folder.Rows()["w.coins"].Data);
    }

    /// <summary>
    /// The four edits change the data, change the hash, remove the hash, and move the row to
    /// another key. Each must make the row count as absent.
    /// </summary>
    [Theory]
    [InlineData("UPDATE Document SET data = '999' WHERE key = 'w.coins'")]
    [InlineData("UPDATE Document SET hash = hash + 1 WHERE key = 'w.coins'")]
    [InlineData("UPDATE Document SET hash = NULL WHERE key = 'w.coins'")]
    [InlineData("UPDATE Document SET key = 'w.id' WHERE key = 'w.coins'")]
    public void Row_edited_outside_the_game_reads_as_absent_and_is_replaced_by_the_next_write(string edit)
    {
        using (var store = _folder.Open())
        {
            store.Set("w.coins", 40);
            store.Set("w.id", 3);
            store.Tick();
        }
        // Frees the key w.id, which the last edit needs, since the primary key would refuse a
        // second row of that name.
        _folder.Exec("DELETE FROM Document WHERE key = 'w.id'");
        _folder.Exec(edit);

        using (var store = _folder.Open())
        {
            Assert.Equal(0, store.Get("w.coins", 0));
            // After the last edit, a row with data 40 sits under w.id with a hash made for
            // w.coins. Getting 1 shows that the hash covers the key as well as the data.
            Assert.Equal(1, store.Get("w.id", 1));
            // Contain also checks the hash, so a row that is present but does not match counts as
            // missing.
            Assert.False(store.Contain("w.coins"));
            store.Set("w.coins", 41);
            store.Tick();
        }
        using (var store = _folder.Open()) Assert.Equal(41, store.Get("w.coins", 0));
        // Edited rows are passed over silently; nothing goes to the log.
        Assert.Empty(_folder.Log);
    }

    [Fact]
    public void RemoveAll_empties_the_file_but_values_in_use_stay_for_this_run()
    {
        using (var store = _folder.Open())
        {
            store.Set("w.coins", 40);
            store.Set("w.id", 3);
            store.Tick();
        }
        using (var store = _folder.Open())
        {
            Assert.Equal(40, store.Get("w.coins", 0));
            // Still pending when the file is wiped, to show that the wipe does not drop queued
            // values.
            store.Set("tuto.onboarding", true);

            store.RemoveAll();

            Assert.Empty(_folder.Rows());
            // The value was read before the wipe, so it stays in the cache for this run although
            // its row is gone.
            Assert.Equal(40, store.Get("w.coins", 0));
            Assert.False(store.Contain("w.coins"));
            store.Tick(); // the pending value is written after the wipe
        }
        using (var store = _folder.Open())
        {
            Assert.Equal(0, store.Get("w.coins", 0));
            // The 3 saved earlier is gone for good: this key was not in use when the file was
            // wiped, and no later tick wrote it back.
            Assert.Equal(1, store.Get("w.id", 1));
            Assert.True(store.Get("tuto.onboarding", false));
        }
    }

    [Fact]
    public void Values_are_stored_as_text_that_does_not_depend_on_the_players_language()
    {
        // Covers both writing and reopening, so parsing is tested under the comma culture too.
        using var culture = new CultureScope("de-DE");
        Assert.Equal("0,5", 0.5f.ToString()); // the culture really uses a decimal comma
        var score = new Score("Ana", 12, 0.25f);
        using (var store = _folder.Open())
        {
            store.Set("int", -42);
            // Too large for an int (2 to the power of 40), so it shows that a long keeps its full
            // range.
            store.Set("long", 1L << 40);
            store.Set("float", 0.5f);
            // Small enough to be written with an exponent, which must also read back to exactly
            // the same float.
            store.Set("small", 1.25e-7f);
            store.Set("yes", true);
            store.Set("no", false);
            store.Set("text", "Straße 1,5");
            store.Set("record", score);
            store.Tick();
        }

        var rows = _folder.Rows();
        Assert.Equal("-42", rows["int"].Data);
        Assert.Equal("1099511627776", rows["long"].Data);
        Assert.Equal("0.5", rows["float"].Data);
        Assert.Equal("1.25E-07", rows["small"].Data);
        Assert.Equal("1", rows["yes"].Data);
        Assert.Equal("0", rows["no"].Data);
        Assert.Equal("Straße 1,5", rows["text"].Data);
        // Types without a plain text form are stored as JSON, again with a decimal point.
        Assert.Equal("{\"Name\":\"Ana\",\"Points\":12,\"Ratio\":0.25}", rows["record"].Data);

        using var reopened = _folder.Open();
        Assert.Equal(-42, reopened.Get("int", 0));
        Assert.Equal(1L << 40, reopened.Get("long", 0L));
        Assert.Equal(0.5f, reopened.Get("float", 0f));
        Assert.Equal(1.25e-7f, reopened.Get("small", 0f));
        Assert.True(reopened.Get("yes", false));
        Assert.False(reopened.Get("no", true));
        Assert.Equal("Straße 1,5", reopened.Get("text", ""));
        // A record compares by value, so this checks each of its fields.
        Assert.Equal(score, reopened.Get<Score?>("record", null));
        Assert.Null(reopened.Get<Score?>("missing", null));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData("", true)] // empty text is absent: the default
    public void Boolean_reads_true_exactly_for_the_text_1(string text, bool expected)
    {
        WriteValidRow("flag", text);
        using var store = _folder.Open();
        // The default is true, so the false for the text "true" is a real reading and not the
        // default. Only empty text falls back to it.
        Assert.Equal(expected, store.Get("flag", true));
    }

    /// <summary>
    /// Each row holds the stored text, the read to try, the default expected from it and the words
    /// expected in the log. In the last one 12 is a valid number, but the check n &lt; 10 refuses
    /// it.
    /// </summary>
    public static TheoryData<string, Func<IDocumentDB, object?>, object?, string> Unreadable => new()
    {
        { "lots", s => s.Get("k", 0L), 0L, "does not read as a whole number" },
        { "1,5", s => s.Get("k", 2f), 2f, "does not read as a number" },
        { "{\"Name\":", s => s.Get<Score?>("k", null), null, "does not read as Score" },
        { "[1]", s => s.Get<Score?>("k", null), null, "does not read as Score" },
        { "12", s => s.Get("k", 5, n => n < 10), 5, "holds 12, out of its range; it reads as 5" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Stored_text_that_does_not_read_as_the_type_reads_as_the_default_and_is_told_once(
        string text, Func<IDocumentDB, object?> read, object? def, string told)
    {
        WriteValidRow("k", text);
        using var store = _folder.Open();
        Assert.Equal(def, read(store));
        // The second read gives the default again and must not add another line to the log.
        Assert.Equal(def, read(store));
        // Exactly one entry, and it names the key, so the faulty document can be found.
        Assert.Contains($"\"k\" {told}", Assert.Single(_folder.Log));
    }

    [Fact]
    public void Value_refused_by_the_key_s_range_reads_as_the_default_in_memory_too()
    {
        var memory = new MemoryDocumentDB();
        memory.Set("w.id", -5);
        // The check n >= 1 refuses -5, so the default comes back.
        Assert.Equal(1, new Dao<int>(memory, "w.id", 1, n => n >= 1).Value);
        // Without a check the same store still gives -5: the refusal affects the reading only and
        // leaves the stored value as it was.
        Assert.Equal(-5, new Dao<int>(memory, "w.id", 1).Value);
    }

    [Fact]
    public void Reading_a_key_with_another_type_than_its_cached_value_fails_naming_both()
    {
        using var store = _folder.Open();
        store.Set("w.coins", 3);
        // The default 0L makes this a read as long, while the cache holds an int. It throws rather
        // than converting or returning the default.
        var e = Assert.Throws<InvalidCastException>(() => store.Get("w.coins", 0L));
        Assert.Contains("w.coins", e.Message);
        // Reading as object fits any cached value, and shows that the failed read left the value
        // in place.
        Assert.Equal(3, store.Get<object>("w.coins", 0));
    }

    [Fact]
    public void Value_still_pending_at_dispose_is_written()
    {
        // No tick runs in this block, so dispose is the only chance for the value to be written.
        using (var store = _folder.Open()) store.Set("w.coins", 12);
        using var reopened = _folder.Open();
        Assert.Equal(12, reopened.Get("w.coins", 0));
    }

    /// <summary>A row with a valid hash, as the game itself would have written it.</summary>
    private void WriteValidRow(string key, string data)
    {
        using (var s = _folder.Open()) { } // creates the file and its table
        using var c = _folder.Connect();
        // Uses the save folder's own hash, so the store accepts the row; a row inserted by plain
        // SQL without it would read as absent.
        using var raw = new SQLRawString(c, _folder.Hash);
        raw.Set(key, data);
    }
}
