using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// Opens the save file of a save folder as a <see cref="DocumentDB"/>, whatever state the folder is in.
/// One copy of the game owns a folder at a time (an exclusive lock on "save.lock", released by the
/// system even when the process dies); a second copy is told so and plays without saving. Only a file
/// that is not a database, or fails its integrity check, is kept aside under a timestamped name and a
/// new save started. Any other trouble (disk full, I/O error, read-only folder or file, no permission)
/// leaves the file untouched: it is read when it can be, the game plays on, and writes are tried
/// again every frame. Each case is told in one line.
/// </summary>
public static class SaveStore
{
    public const string FileName = "save.db";
    public const string LockFileName = "save.lock";

    /// <summary>How long opening waits for another program's lock on the database.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Loads SQLite and prepares its calls on a database in memory, so that <see cref="Open(string, long, string, Action{string}, TimeSpan?)"/>
    /// and the first writes find them ready. For a worker thread at start-up; a failure here is left to the open to report.
    /// </summary>
    public static void Warm()
    {
        try { SaveFile.Warm(); }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException) { }
    }

    public static DocumentDB Open(string saveDir, ulong hashKey, string separator, Action<string> log, TimeSpan? lockWait = null) =>
        Open(saveDir, unchecked((long)hashKey), separator, log, lockWait);

    public static DocumentDB Open(string saveDir, long hashKey, string separator, Action<string> log, TimeSpan? lockWait = null)
    {
        var hash = new DocumentHash(hashKey, separator);
        var waitMs = (int)Math.Clamp((lockWait ?? DefaultLockWait).TotalMilliseconds, 0, int.MaxValue);
        string dir;
        try
        {
            dir = Path.GetFullPath(saveDir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Brenvik: cannot create the save folder {saveDir} ({e.Message}); progress will not be saved.");
            return InMemory(hash, log);
        }
        var path = Path.Combine(dir, FileName);

        FileStream folderLock;
        Exception whyNotWritable;
        try
        {
            folderLock = SaveFile.TakeFolderLock(dir);
        }
        catch (FolderInUseException)
        {
            log($"Brenvik: another copy of the game is using the save folder {dir}; this copy will not save its progress.");
            return InMemory(hash, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the lock nothing is written, so two copies never write one file; the file is still read.
            return ReadOnly(path, hash, waitMs, null, e, log);
        }

        try
        {
            var file = SaveFile.OpenWritable(path, hash, waitMs, folderLock, log);
            return new DocumentDB(file, log, file);
        }
        catch (Exception e) when (SaveFile.IsDamage(e) || Directory.Exists(path))
        {
            return StartAfresh(path, hash, waitMs, folderLock, e, log);
        }
        catch (SqliteException e) when (SaveFile.IsLock(e))
        {
            folderLock.Dispose();
            log($"Brenvik: the save file {path} is locked by another program; this session will not be saved.");
            return InMemory(hash, log);
        }
        catch (SqliteException e)
        {
            whyNotWritable = e;
        }
        return ReadOnly(path, hash, waitMs, folderLock, whyNotWritable, log);
    }

    /// <summary>A sound file that cannot be written: read it as it is and keep trying to write.</summary>
    private static DocumentDB ReadOnly(string path, DocumentHash hash, int waitMs, FileStream? folderLock, Exception whyNotWritable, Action<string> log)
    {
        try
        {
            var file = SaveFile.OpenReadOnly(path, hash, waitMs, folderLock, log);
            log($"Brenvik: cannot write the save file {path} ({whyNotWritable.Message}); the saved progress is read as it is, new progress will not be saved until the file can be written (retrying).");
            return new DocumentDB(file, log, file, writesFailing: true);
        }
        catch (Exception e) when (e is SqliteException or DamagedSaveException or IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            var what = e is SqliteException lockError && SaveFile.IsLock(lockError) ? "is locked by another program"
                : SaveFile.IsDamage(e) ? $"is damaged ({e.Message}) and cannot be replaced ({whyNotWritable.Message})"
                : $"cannot be read ({e.Message}) nor written ({whyNotWritable.Message})";
            log($"Brenvik: the save file {path} {what}; it is left as it is and this session will not be saved.");
            return InMemory(hash, log);
        }
    }

    /// <summary>A file that is not a sound database: keep it aside and start a new save in its place.</summary>
    private static DocumentDB StartAfresh(string path, DocumentHash hash, int waitMs, FileStream folderLock, Exception damage, Action<string> log)
    {
        var what = Directory.Exists(path) ? "is a folder, not a file" : $"is damaged ({damage.Message})";
        string aside;
        try
        {
            aside = SetAside(path);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            log($"Brenvik: the save file {path} {what} and cannot be moved aside ({moveError.Message}); this session will not be saved.");
            return InMemory(hash, log);
        }
        try
        {
            var file = SaveFile.OpenWritable(path, hash, waitMs, folderLock, log);
            log($"Brenvik: the save file {path} {what}; it was kept as {aside} and a new save was started.");
            return new DocumentDB(file, log, file);
        }
        catch (Exception again) when (again is SqliteException or DamagedSaveException)
        {
            folderLock.Dispose();
            log($"Brenvik: the save file {path} {what}; it was kept as {aside}, and a new one cannot be created ({again.Message}); this session will not be saved.");
            return InMemory(hash, log);
        }
    }

    private static DocumentDB InMemory(DocumentHash hash, Action<string> log)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        var rawString = new SQLRawString(connection, hash);
        return new DocumentDB(rawString, log, new Owned(rawString, connection));
    }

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

    private sealed class Owned(SQLRawString rawString, SqliteConnection connection) : IDisposable
    {
        public void Dispose()
        {
            rawString.Dispose();
            connection.Dispose();
        }
    }
}
