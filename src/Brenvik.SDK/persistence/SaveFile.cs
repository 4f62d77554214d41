using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// The document table of a save file that may be writable or only readable. A readable-only file is
/// read as it is and never touched; every write attempt tries again to open it for writing (taking the
/// folder lock first), so progress lands as soon as the disk, the folder or the file allows it.
/// </summary>
internal sealed class SaveFile : ISQLRawString, IDisposable
{
    private readonly string _path;
    private readonly DocumentHash _hash;
    private readonly int _waitMs;
    private readonly Action<string> _log;
    private FileStream? _folderLock;
    private SqliteConnection _connection;
    private SQLRawString _rows;
    private bool _disposed;

    private SaveFile(string path, DocumentHash hash, int waitMs, Action<string> log, FileStream? folderLock,
        SqliteConnection connection, SQLRawString rows, bool writable)
    {
        _path = path;
        _hash = hash;
        _waitMs = waitMs;
        _log = log;
        _folderLock = folderLock;
        _connection = connection;
        _rows = rows;
        Writable = writable;
    }

    public bool Writable { get; private set; }

    /// <summary>Opens the file for writing, creating it when missing, after checking that it is a sound database.</summary>
    /// <exception cref="SqliteException">the file cannot be opened for writing (damage included: see <see cref="IsDamage"/>)</exception>
    /// <exception cref="DamagedSaveException">the integrity check failed</exception>
    public static SaveFile OpenWritable(string path, DocumentHash hash, int waitMs, FileStream folderLock, Action<string> log)
    {
        var (connection, rows) = OpenWriter(path, hash, waitMs, checkIntegrity: true);
        return new SaveFile(path, hash, waitMs, log, folderLock, connection, rows, writable: true);
    }

    /// <summary>
    /// Opens the file for reading only; a missing file, or one without the document table, reads as empty.
    /// The folder lock is kept when held, so a later write does not have to take it.
    /// </summary>
    public static SaveFile OpenReadOnly(string path, DocumentHash hash, int waitMs, FileStream? folderLock, Action<string> log)
    {
        var (connection, rows) = OpenReader(path, hash, waitMs);
        return new SaveFile(path, hash, waitMs, log, folderLock, connection, rows, writable: false);
    }

    /// <summary>
    /// The exclusive lock of the save folder ("save.lock"), released by the system even when the process dies.
    /// A lock file that cannot be written is still locked through a read-only handle.
    /// </summary>
    /// <exception cref="FolderInUseException">another process (or store) holds the lock</exception>
    /// <exception cref="IOException">the lock file cannot be created or opened</exception>
    /// <exception cref="UnauthorizedAccessException">no permission to create or open the lock file</exception>
    public static FileStream TakeFolderLock(string dir)
    {
        var path = Path.Combine(dir, SaveStore.LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new FolderInUseException(dir, e);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(path))
        {
            try
            {
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                throw new FolderInUseException(dir, again);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Tell why the lock file could not be written, the first trouble met.
                ExceptionDispatchInfo.Throw(e);
                throw;
            }
        }
    }

    /// <summary>Damage, as opposed to trouble reaching a sound file (disk full, I/O error, permissions, locks).</summary>
    public static bool IsDamage(Exception e) =>
        e is DamagedSaveException or SqliteException { SqliteErrorCode: raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT };

    public static bool IsLock(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    public string Get(string key) => _rows.Get(key);

    public void Set(string key, ReadOnlySpan<char> value) => _rows.Set(key, value);

    public void RemoveAll()
    {
        EnsureWritable();
        _rows.RemoveAll();
    }

    public int Count => _rows.Count;

    public void BeginWrites()
    {
        EnsureWritable();
        _rows.BeginWrites();
    }

    public void CommitWrites() => _rows.CommitWrites();

    public void AbortWrites() => _rows.AbortWrites();

    /// <summary>Leaves everything in save.db itself, so that the file alone is the save, then lets the folder go.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _rows.Dispose();
        if (Writable) Finish();
        _connection.Dispose();
        _folderLock?.Dispose();
    }

    private void EnsureWritable()
    {
        if (Writable) return;
        _folderLock ??= TakeFolderLock(Path.GetDirectoryName(_path)!);
        // The file was checked when it was read; checking it again on every retry would cost a frame.
        var (connection, rows) = OpenWriter(_path, _hash, _waitMs, checkIntegrity: false);
        _rows.Dispose();
        _connection.Dispose();
        _connection = connection;
        _rows = rows;
        Writable = true;
    }

    /// <summary>
    /// Back to a rollback journal: the log is folded into the file and removed, and the file can later be
    /// read from a read-only folder. While another program has the file open that switch is refused; a
    /// checkpoint still folds the log in.
    /// </summary>
    private void Finish()
    {
        var db = _connection.Handle!;
        try
        {
            raw.sqlite3_busy_timeout(db, 0);
            if (Scalar(db, "PRAGMA journal_mode=DELETE") == "delete") return;
        }
        catch (SqliteException)
        {
        }
        try
        {
            raw.sqlite3_busy_timeout(db, _waitMs);
            using var checkpoint = new SqliteStatement(db, "PRAGMA wal_checkpoint(TRUNCATE)");
            if (checkpoint.Step() && checkpoint.Int64(0) == 0) return;
            _log($"Brenvik: the save file {_path} is still in use by another program; its latest values are also in {_path}-wal beside it.");
        }
        catch (SqliteException e)
        {
            _log($"Brenvik: the save file {_path} could not be completed ({e.Message}); its latest values are also in {_path}-wal beside it.");
        }
    }

    private static (SqliteConnection, SQLRawString) OpenWriter(string path, DocumentHash hash, int waitMs, bool checkIntegrity)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, waitMs);
            if (checkIntegrity) CheckIntegrity(db);
            // A file without write permission opens read-only without a word; say why writing fails.
            if (raw.sqlite3_db_readonly(db, "main") == 1) throw new SqliteException("SQLite Error 8: 'the save file is read-only'.", raw.SQLITE_READONLY);
            // WAL keeps readers (a player looking at the file) from blocking the per-frame write; when
            // another program holds the file the switch is skipped and the current journal mode stays.
            try
            {
                Scalar(db, "PRAGMA journal_mode=WAL");
            }
            catch (SqliteException e) when (IsLock(e))
            {
            }
            Scalar(db, "PRAGMA synchronous=NORMAL");
            return (connection, new SQLRawString(connection, hash, waitMs));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static (SqliteConnection, SQLRawString) OpenReader(string path, DocumentHash hash, int waitMs)
    {
        if (!File.Exists(path)) return Empty(hash);
        SqliteConnection connection;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadOnly);
            CheckIntegrity(connection, waitMs);
        }
        catch (SqliteException e) when (!IsDamage(e) && !IsLock(e) && !HasJournal(path))
        {
            // A file left in WAL mode cannot be read where its shared-memory file cannot be made (a read-only
            // folder). With no log or journal beside it, the file alone is the whole save: read it as it lies.
            connection = Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
            CheckIntegrity(connection, waitMs);
        }
        if (Scalar(connection.Handle!, "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='Document'") == "0")
        {
            connection.Dispose();
            return Empty(hash);
        }
        return (connection, new SQLRawString(connection, hash, waitMs));
    }

    /// <summary>An empty table in memory: what a save that does not exist yet reads as.</summary>
    private static (SqliteConnection, SQLRawString) Empty(DocumentHash hash)
    {
        var connection = Connect(":memory:", SqliteOpenMode.ReadWriteCreate);
        return (connection, new SQLRawString(connection, hash));
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false, // a pooled connection would keep the file open after Dispose
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection, int waitMs)
    {
        try
        {
            raw.sqlite3_busy_timeout(connection.Handle!, waitMs);
            CheckIntegrity(connection.Handle!);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(sqlite3 db)
    {
        var result = Scalar(db, "PRAGMA quick_check");
        if (result != "ok") throw new DamagedSaveException(result.Length == 0 ? "integrity check gave no answer" : result);
    }

    /// <summary>The first column of the first row (empty when none); the statement runs to its end.</summary>
    /// <summary>
    /// Makes each native call a save makes once, on a database in memory: the library is loaded and every call's
    /// marshalling stub compiled, which would otherwise happen on the main thread at the open and at the first
    /// write of a level. Touches no file.
    /// </summary>
    public static void Warm()
    {
        using var connection = Connect(":memory:", SqliteOpenMode.Memory);
        var db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, 0);
        _ = raw.sqlite3_db_readonly(db, "main");
        _ = raw.sqlite3_get_autocommit(db);
        using (var create = new SqliteStatement(db, "CREATE TABLE Warm (k TEXT, v TEXT, h INTEGER)")) create.Step();
        using (var insert = new SqliteStatement(db, "INSERT INTO Warm VALUES (?, ?, ?)"))
        {
            insert.BindText(1, "k"u8);
            insert.BindText(2, default);
            insert.BindInt64(3, 1);
            insert.Step();
            insert.Reset();
        }
        using (var read = new SqliteStatement(db, "SELECT v, h FROM Warm"))
        {
            while (read.Step())
            {
                _ = read.IsNull(0);
                _ = read.Text(0);
                _ = read.Int64(1);
            }
        }
        _ = SqliteStatement.Error(raw.SQLITE_ERROR, db);
    }

    private static string Scalar(sqlite3 db, string sql)
    {
        using var statement = new SqliteStatement(db, sql);
        var first = statement.Step() ? statement.Text(0) : "";
        while (statement.Step()) { }
        return first;
    }

    /// <summary>A log or journal with content: the file alone is not the whole save.</summary>
    private static bool HasJournal(string path) =>
        new FileInfo(path + "-wal") is { Exists: true, Length: > 0 } || new FileInfo(path + "-journal") is { Exists: true, Length: > 0 };

    /// <summary>The lock is held by another handle: flock's EWOULDBLOCK on Unix, a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}

/// <summary>The save folder's lock is held by another copy of the game.</summary>
internal sealed class FolderInUseException(string dir, Exception inner)
    : IOException($"another copy of the game is using the save folder {dir}", inner);

/// <summary>The file is a database whose integrity check fails.</summary>
internal sealed class DamagedSaveException(string message) : Exception(message);
