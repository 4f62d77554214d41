/*
 * Puts the file store through unwritable folders, damaged files, locks held by others, a full disk
 * and values that cannot be serialized. Most tests follow one path: open a store on a temporary
 * folder, Set values, Tick to write them, then compare the log lines, PendingCount and the file
 * with what a later open reads. Set leaves a value pending; Tick or Dispose writes it. The order
 * of disposal matters throughout, because a store holds its folder until it is disposed, and a
 * fault lasts until its own scope ends.
 */
using System.Runtime.Versioning;
using Brenvik.SDK.Persistence;
using Microsoft.Data.Sqlite;

namespace Brenvik.SDK.Tests.Persistence;

[UnsupportedOSPlatform("windows")] // the read-only cases use Unix file modes; their attribute skips them there
public sealed class SaveStoreFaultTests : IDisposable
{
    /// <summary>
    /// Keeps the tests that run into a held lock from sitting through the default wait.
    /// </summary>
    private static readonly TimeSpan ShortWait = TimeSpan.FromMilliseconds(100);
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A save from an earlier session, closed cleanly.</summary>
    private void Seed()
    {
        // Disposed when Seed returns, so the folder is free and the file is complete before a test
        // breaks something.
        using var store = _folder.Open();
        store.Set("w.coins", 55);
        store.Set("w.id", 2);
        store.Tick();
    }

    public enum WriteTrouble
    {
        /// <summary>A folder copied without its lock file, then made read-only.</summary>
        ReadOnlyFolder,

        /// <summary>The same, the file left in WAL mode: its shared-memory file cannot be made there.</summary>
        ReadOnlyFolderFileInWalMode,

        ReadOnlyFile,

        /// <summary>An I/O error that is not damage: the write-ahead log cannot be created.</summary>
        LogCannotBeCreated,
    }

    /// <summary>
    /// Four troubles, each once repaired during the session and once after it, make eight cases.
    /// </summary>
    public static TheoryData<WriteTrouble, bool> Troubles()
    {
        var data = new TheoryData<WriteTrouble, bool>();
        foreach (var trouble in Enum.GetValues<WriteTrouble>())
        {
            data.Add(trouble, true);
            data.Add(trouble, false);
        }
        return data;
    }

    /// <summary>
    /// Causes the trouble and returns the object whose disposal ends it. Call it after Seed and
    /// with no store open, since it changes the file, its folder or their modes.
    /// </summary>
    private IDisposable Block(WriteTrouble trouble)
    {
        switch (trouble)
        {
            case WriteTrouble.ReadOnlyFolder:
                // With the lock file gone the store would have to create one, which the folder now
                // refuses. The save itself stays writable, so the refusal comes from the folder
                // alone.
                File.Delete(Path.Combine(_folder.Dir, SaveStore.LockFileName));
                return new ReadOnlyScope((_folder.Dir, ReadOnlyScope.ReadOnlyFolder), (_folder.DbPath, ReadOnlyScope.OpenFile));
            case WriteTrouble.ReadOnlyFolderFileInWalMode:
                // WAL mode is stored in the file, so it outlasts this connection. The change must
                // come before the modes are taken away.
                _folder.Exec("PRAGMA journal_mode=WAL");
                return new ReadOnlyScope((_folder.Dir, ReadOnlyScope.ReadOnlyFolder));
            case WriteTrouble.ReadOnlyFile:
                return new ReadOnlyScope((_folder.Dir, ReadOnlyScope.OpenFolder), (_folder.DbPath, ReadOnlyScope.ReadOnlyFile));
            default:
                // A folder holding the log's name stops SQLite from creating a file there. Its
                // removal is not recursive, so it works only while the folder is empty.
                var log = Directory.CreateDirectory(_folder.DbPath + "-wal");
                return new Cleanup(() => log.Delete());
        }
    }

    private sealed class Cleanup(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [UnixFileTheory]
    [MemberData(nameof(Troubles))]
    public void Save_that_cannot_be_written_is_read_as_it_is_left_untouched_and_written_once_it_can_be(WriteTrouble trouble, bool fixedWhilePlaying)
    {
        Seed();
        byte[] before;
        DocumentDB store;
        using (Block(trouble))
        {
            // Taken after Block, because the WAL case itself rewrites the file header, and before
            // Open, so that any change by the store shows.
            before = File.ReadAllBytes(_folder.DbPath);
            store = _folder.Open();
            Assert.Equal(55, store.Get("w.coins", 0));
            Assert.Equal(2, store.Get("w.id", 1));
            var line = Assert.Single(_folder.Log);
            Assert.Contains("will not be saved", line);
            Assert.DoesNotContain("another copy", line);
            Assert.DoesNotContain("damaged", line);

            store.Set("w.coins", 56);
            store.Tick();
            // The second failing Tick shows that a lasting trouble is logged once, not once a
            // frame.
            store.Tick();
            Assert.Equal(1, store.PendingCount);
            Assert.Single(_folder.Log);
            // Ends the session while the file still cannot be written, so 56 is lost and the next
            // open finds 55. In the other case the store lives on past the block.
            if (!fixedWhilePlaying) store.Dispose();
        }
        // Must come before the next Tick, which in the repaired case is the one that writes 56.
        Assert.Equal(before, File.ReadAllBytes(_folder.DbPath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Dir, "save.db.damaged-*"));

        if (fixedWhilePlaying)
        {
            store.Tick();
            Assert.Equal(0, store.PendingCount);
            Assert.Contains("written again", _folder.Log[^1]);
            store.Dispose();
        }
        using (var next = _folder.Open())
        {
            Assert.Equal(fixedWhilePlaying ? 56 : 55, next.Get("w.coins", 0));
            Assert.Equal(2, next.Get("w.id", 1));
        }
        // One line for the trouble, plus one for the recovery if it came during play. The
        // reopening above adds none.
        Assert.Equal(fixedWhilePlaying ? 2 : 1, _folder.Log.Count);
    }

    [UnixFileTheory]
    [InlineData("a link to itself")]
    [InlineData("a folder")]
    public void Lock_file_trouble_is_told_as_it_is_not_as_another_copy_and_the_save_is_still_read(string lockFile)
    {
        Seed();
        var lockPath = Path.Combine(_folder.Dir, SaveStore.LockFileName);
        // Neither a folder nor a link can be created where a file already has the name.
        File.Delete(lockPath);
        if (lockFile == "a folder") Directory.CreateDirectory(lockPath);
        else File.CreateSymbolicLink(lockPath, lockPath);

        using (var store = _folder.Open())
        {
            Assert.Equal(55, store.Get("w.coins", 0));
            var line = Assert.Single(_folder.Log);
            Assert.DoesNotContain("another copy", line);
            Assert.Contains(lockPath, line);
            Assert.Contains("will not be saved", line);
            // No writes without the lock: another copy could be writing the same file.
            store.Set("w.coins", 56);
            store.Tick();
            Assert.Equal(1, store.PendingCount);
        }
        // Read after the store is disposed, so this also covers the exit: it must not write 56
        // either.
        Assert.Equal("55", _folder.Rows()["w.coins"].Data);
    }

    [Fact]
    public void After_a_clean_exit_save_db_alone_holds_every_value_even_while_another_program_has_it_open()
    {
        // Not a using declaration, because the store has to close while the viewer is still
        // connected.
        var store = _folder.Open();
        store.Set("w.coins", 55);
        store.Tick();
        using (var viewer = _folder.Connect())
        {
            // The query makes the viewer really read the database. SQLite folds a write-ahead log
            // into the main file by itself when the last connection closes; with the viewer still
            // there, the store's exit has to see to it.
            Assert.Equal(1L, new SqliteCommand("SELECT count(*) FROM Document", viewer).ExecuteScalar());
            store.Set("w.id", 3); // still pending: written by the exit itself
            store.Dispose();

            using var copy = new SaveFolder();
            // Copies the main file without any log beside it, so a value left in the log would be
            // missing from the copy.
            File.Copy(_folder.DbPath, copy.DbPath);
            using (var copied = copy.Open())
            {
                Assert.Equal(55, copied.Get("w.coins", 0));
                Assert.Equal(3, copied.Get("w.id", 1));
            }
            Assert.Empty(copy.Log);
        }
        Assert.Empty(_folder.Log);
    }

    public sealed class Loop
    {
        public Loop? Next;
    }

    /// <summary>
    /// Both cases write the key w.bad but fail for different reasons: a lone surrogate has no valid
    /// UTF-8 form, and an object that refers to itself has no end when written out as JSON.
    /// </summary>
    public static TheoryData<string, Action<IDocumentDB>> Unsavable => new()
    {
        { "a lone surrogate", s => s.Set("w.bad", "coin\ud800s") },
        { "a record whose JSON writer throws (a cycle)", s => { var loop = new Loop(); loop.Next = loop; s.Set("w.bad", loop); } },
    };

    /// <summary>
    /// A bad value is dropped rather than kept for a retry: PendingCount falls to 0, and the values
    /// set before and after it in the same frame are written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unsavable))]
    public void Value_that_cannot_be_saved_is_told_once_and_the_frame_s_other_values_land(string what, Action<IDocumentDB> setBad)
    {
        using (var store = _folder.Open())
        {
            store.Set("w.coins", 5);
            setBad(store);
            store.Set("w.id", 2);
            store.Tick();
            Assert.Equal(0, store.PendingCount);
            Assert.Contains("\"w.bad\"", Assert.Single(_folder.Log));

            store.Set("w.coins", 6);
            setBad(store);
            store.Tick();
            // The same key fails again in a second frame without a second log line. Assert.True is
            // used because it can show which case failed.
            Assert.True(_folder.Log.Count == 1, what);
        }
        var rows = _folder.Rows();
        Assert.Equal("6", rows["w.coins"].Data);
        Assert.Equal("2", rows["w.id"].Data);
        Assert.False(rows.ContainsKey("w.bad"));
    }

    [Fact]
    public void Save_folder_is_created_when_missing()
    {
        // Two levels are missing, so the parent has to be created as well. SaveStore is called
        // directly because the helper opens its own existing folder.
        var dir = Path.Combine(_folder.Dir, "a", "b");
        using (var store = SaveStore.Open(dir, SaveFolder.HashKey, SaveFolder.Separator, _folder.Log.Add))
        {
            store.Set("w.id", 4);
            store.Tick();
        }
        Assert.True(File.Exists(Path.Combine(dir, SaveStore.FileName)));
        Assert.Empty(_folder.Log);
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(100)]
    public void File_that_is_not_a_database_is_kept_aside_and_a_new_save_starts(int size)
    {
        var junk = new byte[size];
        // The fixed seed gives the same junk on each run.
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(_folder.DbPath, junk);

        using (var store = _folder.Open())
        {
            var line = Assert.Single(_folder.Log);
            var aside = Assert.Single(Directory.GetFiles(_folder.Dir, "save.db.damaged-*"));
            Assert.Matches(@"save\.db\.damaged-\d{8}-\d{6}$", aside);
            // The damaged file is renamed with its bytes unchanged, so a player can still try to
            // recover it. The log line has to name the new path.
            Assert.Equal(junk, File.ReadAllBytes(aside));
            Assert.Contains("is damaged", line);
            Assert.Contains(aside, line);

            Assert.Equal(0, store.Get("w.coins", 0));
            store.Set("w.coins", 5);
            store.Tick();
        }
        using (var store = _folder.Open()) Assert.Equal(5, store.Get("w.coins", 0));
        // The replacement is a sound database: opening it again logs nothing more.
        Assert.Single(_folder.Log);
    }

    [Fact]
    public void Save_path_taken_by_a_folder_is_moved_aside_and_a_new_save_starts()
    {
        Directory.CreateDirectory(_folder.DbPath);
        File.WriteAllText(Path.Combine(_folder.DbPath, "note.txt"), "kept");

        using (var store = _folder.Open())
        {
            var line = Assert.Single(_folder.Log);
            Assert.Contains("is a folder, not a file", line);
            // The folder is moved with its contents, under the same naming pattern as a damaged
            // file.
            var aside = Assert.Single(Directory.GetDirectories(_folder.Dir, "save.db.damaged-*"));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "note.txt")));
            // No Tick follows, so the value reaches the file through Dispose.
            store.Set("w.id", 2);
        }
        using (var store = _folder.Open()) Assert.Equal(2, store.Get("w.id", 1));
    }

    [Fact]
    public void Database_with_damaged_pages_is_kept_aside_too()
    {
        using (var store = _folder.Open())
        {
            // 200 values of 100 characters take at least 20,000 bytes, so the file reaches well
            // past the part overwritten below.
            for (var i = 0; i < 200; i++) store.Set($"k.{i}", new string('x', 100));
            store.Tick();
        }
        // Keep the header, overwrite the pages behind it.
        using (var f = new FileStream(_folder.DbPath, FileMode.Open))
        {
            // The 8192 bytes written from here cover offsets 4096 to 12287. The file still starts
            // like a database, so the damage has to be found in the pages behind.
            f.Position = 4096;
            f.Write(Enumerable.Repeat((byte)0x5A, 8192).ToArray());
        }

        using (var store = _folder.Open())
        {
            Assert.Contains("is damaged", Assert.Single(_folder.Log));
            Assert.Single(Directory.GetFiles(_folder.Dir, "save.db.damaged-*"));
            store.Set("w.id", 2);
        }
        using (var store = _folder.Open()) Assert.Equal(2, store.Get("w.id", 1));
    }

    [Fact]
    public void Second_copy_on_the_same_folder_says_so_and_saves_nothing()
    {
        using (var first = _folder.Open())
        {
            first.Set("w.coins", 1);
            first.Tick();
            using (var second = _folder.Open())
            {
                Assert.Contains("another copy of the game", Assert.Single(_folder.Log));
                // The second copy does not even read the save: it returns the default 0 although
                // the first has already written 1.
                Assert.Equal(0, second.Get("w.coins", 0));
                second.Set("w.coins", 99);
                second.Tick();
            }
            // The first copy must still be able to write after the second has come and gone.
            first.Set("w.id", 2);
            first.Tick();
        }
        Assert.Equal("1", _folder.Rows()["w.coins"].Data);

        // Once the first copy is gone the folder is free again.
        using (var third = _folder.Open())
        {
            Assert.Equal(1, third.Get("w.coins", 0));
            Assert.Equal(2, third.Get("w.id", 1));
        }
        Assert.Single(_folder.Log);
    }

    [Fact]
    public void File_locked_by_another_program_at_start_is_left_alone_and_the_session_is_not_saved()
    {
        using (var store = _folder.Open())
        {
            store.Set("w.coins", 30);
            store.Tick();
        }
        using (var other = _folder.Connect())
        {
            // In WAL mode an exclusive transaction still lets others read. With a rollback journal
            // it shuts out readers too, which is the case wanted here.
            SaveFolder.Exec(other, "PRAGMA journal_mode=DELETE");
            SaveFolder.Exec(other, "BEGIN EXCLUSIVE");
            using var store = _folder.Open(ShortWait);
            var line = Assert.Single(_folder.Log);
            Assert.Contains("locked by another program", line);
            Assert.Contains("will not be saved", line);
            Assert.Equal(0, store.Get("w.coins", 0));
            store.Set("w.coins", 31);
            store.Tick();
            // The lock goes before the store is disposed, so its exit could reach the file. The 30
            // read below shows that 31 was not written even then.
            SaveFolder.Exec(other, "ROLLBACK");
        }
        // A locked file must not be taken for a damaged one and moved away.
        Assert.Empty(Directory.GetFiles(_folder.Dir, "save.db.damaged-*"));

        using (var store = _folder.Open())
        {
            Assert.Equal(30, store.Get("w.coins", 0));
            store.Set("w.coins", 32);
            store.Tick();
        }
        using (var store = _folder.Open()) Assert.Equal(32, store.Get("w.coins", 0));
        Assert.Single(_folder.Log);
    }

    [Fact]
    public void Write_blocked_by_another_program_keeps_pending_values_and_lands_once_the_lock_is_gone()
    {
        using (var store = _folder.Open(ShortWait))
        {
            store.Set("w.coins", 8);
            store.Tick();
            using (var other = _folder.Connect())
            {
                // Takes the write lock without changing anything, so the store's next write is
                // refused.
                SaveFolder.Exec(other, "BEGIN IMMEDIATE");
                store.Set("w.coins", 9);
                store.Set("w.id", 4);
                store.Tick();
                store.Tick();
                // The earlier 8 is already in the file; the two pending values are the new w.coins
                // and w.id.
                Assert.Equal(2, store.PendingCount);
                Assert.Contains("could not write the save file", Assert.Single(_folder.Log));
                // Reads return the newest value even while it waits to be written.
                Assert.Equal(9, store.Get("w.coins", 0));
                SaveFolder.Exec(other, "ROLLBACK");
            }
            store.Tick();
            Assert.Equal(0, store.PendingCount);
            // Turns each line into a short label, so one comparison checks both the number and the
            // order: two failed ticks give one complaint, then one recovery.
            Assert.Equal(["could not write", "written again"], _folder.Log.Select(l => l.Contains("written again") ? "written again" : "could not write"));
        }
        using (var store = _folder.Open())
        {
            Assert.Equal(9, store.Get("w.coins", 0));
            Assert.Equal(4, store.Get("w.id", 1));
        }
    }

    [Fact]
    public void Full_disk_keeps_all_pending_values_none_half_written_and_retries_every_frame()
    {
        using var c = _folder.Connect();
        using var raw = new SQLRawString(c, _folder.Hash);
        var log = new List<string>();
        // Built by hand on connection c, because SQLite keeps max_page_count per connection and
        // the limit has to bind the store's own writes.
        var store = new DocumentDB(raw, log.Add);
        store.Set("w.coins", 1);
        store.Tick();
        // Capping the file at its present size makes any growth fail as a full disk would.
        var pages = (long)new SqliteCommand("PRAGMA page_count", c).ExecuteScalar()!;
        SaveFolder.Exec(c, $"PRAGMA max_page_count = {pages}");

        store.Set("w.coins", 2);
        // Too long for the pages there are, while the new w.coins alone would fit. That makes a
        // half-written frame possible to detect.
        store.Set("big", new string('x', 200_000));
        store.Tick();
        store.Tick();

        Assert.Equal(2, store.PendingCount);
        Assert.Contains("could not write", Assert.Single(log));
        Assert.Equal("1", _folder.Rows()["w.coins"].Data); // the frame's writes go in together or not at all

        SaveFolder.Exec(c, "PRAGMA max_page_count = 1000000");
        store.Tick();

        Assert.Equal(0, store.PendingCount);
        var rows = _folder.Rows();
        Assert.Equal("2", rows["w.coins"].Data);
        Assert.Equal(200_000, rows["big"].Data!.Length);
        // Two failed ticks gave one line and the recovery gave the other.
        Assert.Equal(2, log.Count);
    }
}
