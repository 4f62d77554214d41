using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// Opens the save file of a save folder as a <see cref="DocumentDB"/>, whatever state the folder is in.
/// One copy of the game owns a folder at a time (an exclusive lock on "save.lock", released by the
/// system even when the process dies); a second copy is told so and plays without saving. A file that
/// is not a readable database is kept aside under a timestamped name and a new save is started. A file
/// locked by another program is left alone and the session is not saved. Each case is told in one line.
/// </summary>
public static class SaveStore
{
    public const string FileName = "save.db";
    public const string LockFileName = "save.lock";

    /// <summary>How long opening waits for another program's lock on the database.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(2);

    public static DocumentDB Open(string saveDir, ulong hashKey, string separator, Action<string> log, TimeSpan? lockWait = null) =>
        Open(saveDir, unchecked((long)hashKey), separator, log, lockWait);

    public static DocumentDB Open(string saveDir, long hashKey, string separator, Action<string> log, TimeSpan? lockWait = null)
    {
        var hash = new DocumentHash(hashKey, separator);
        var waitMs = (int)Math.Clamp((lockWait ?? DefaultLockWait).TotalMilliseconds, 0, int.MaxValue);
        var dir = Path.GetFullPath(saveDir);
        var path = Path.Combine(dir, FileName);

        FileStream? folderLock;
        try
        {
            Directory.CreateDirectory(dir);
            folderLock = TryLockFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Brenvik: cannot use the save folder {dir} ({e.Message}); this session will not be saved.");
            return InMemory(hash, log);
        }
        if (folderLock is null)
        {
            log($"Brenvik: another copy of the game is using the save folder {dir}; this copy will not save its progress.");
            return InMemory(hash, log);
        }

        try
        {
            return OpenFile(path, hash, waitMs, folderLock, log);
        }
        catch (SqliteException e) when (IsLock(e))
        {
            folderLock.Dispose();
            log($"Brenvik: the save file {path} is locked by another program; this session will not be saved.");
            return InMemory(hash, log);
        }
        catch (Exception e) when (e is SqliteException or DamagedSaveException)
        {
            string aside;
            try
            {
                aside = SetAside(path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                folderLock.Dispose();
                log($"Brenvik: the save file {path} cannot be used ({e.Message}) nor moved aside ({moveError.Message}); this session will not be saved.");
                return InMemory(hash, log);
            }
            var what = e is SqliteException { SqliteErrorCode: raw.SQLITE_CANTOPEN or raw.SQLITE_PERM or raw.SQLITE_READONLY or raw.SQLITE_AUTH }
                ? "could not be opened" : "is damaged";
            try
            {
                var store = OpenFile(path, hash, waitMs, folderLock, log);
                log($"Brenvik: the save file {path} {what} ({e.Message}); it was kept as {aside} and a new save was started.");
                return store;
            }
            catch (SqliteException again)
            {
                folderLock.Dispose();
                log($"Brenvik: the save file {path} {what} ({e.Message}); it was kept as {aside}, and a new one cannot be created ({again.Message}); this session will not be saved.");
                return InMemory(hash, log);
            }
        }
    }

    /// <summary>The exclusive lock of the folder, or null when another process (or store) holds it.</summary>
    private static FileStream? TryLockFolder(string dir)
    {
        try
        {
            return new FileStream(Path.Combine(dir, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return null;
        }
    }

    private static DocumentDB OpenFile(string path, DocumentHash hash, int waitMs, FileStream folderLock, Action<string> log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled connection would keep the file open after Dispose
        }.ToString());
        SQLRawString? rawString = null;
        try
        {
            connection.Open();
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, waitMs);
            CheckIntegrity(db);
            // WAL keeps readers (a player looking at the file) from blocking the per-frame write; when
            // another program holds the file the switch is skipped and the current journal mode stays.
            Exec(db, "PRAGMA journal_mode=WAL", tolerateLock: true);
            Exec(db, "PRAGMA synchronous=NORMAL", tolerateLock: false);
            rawString = new SQLRawString(connection, hash, waitMs);
            return new DocumentDB(rawString, log, new Owned(rawString, connection, folderLock));
        }
        catch
        {
            rawString?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    private static DocumentDB InMemory(DocumentHash hash, Action<string> log)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        var rawString = new SQLRawString(connection, hash);
        return new DocumentDB(rawString, log, new Owned(rawString, connection, null));
    }

    private static void CheckIntegrity(sqlite3 db)
    {
        using var check = new SqliteStatement(db, "PRAGMA quick_check");
        var result = check.Step() ? check.Text(0) : "";
        if (result != "ok") throw new DamagedSaveException(result.Length == 0 ? "integrity check gave no answer" : result);
    }

    private static void Exec(sqlite3 db, string sql, bool tolerateLock)
    {
        try
        {
            using var statement = new SqliteStatement(db, sql);
            while (statement.Step()) { }
        }
        catch (SqliteException e) when (tolerateLock && IsLock(e))
        {
        }
    }

    private static bool IsLock(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    /// <summary>Moves the file (and its journal files, which belong to it) to a timestamped name beside it.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        if (File.Exists(path)) File.Move(path, aside);
        else if (Directory.Exists(path)) Directory.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private sealed class Owned(SQLRawString rawString, SqliteConnection connection, FileStream? folderLock) : IDisposable
    {
        public void Dispose()
        {
            rawString.Dispose();
            connection.Dispose();
            folderLock?.Dispose();
        }
    }

    private sealed class DamagedSaveException(string message) : Exception(message);
}
