/*
 * Keeps keyed texts in one SQLite table, each row carrying a hash that is computed on write and
 * checked on read. Statements are built once in the constructor and reused, so each method resets
 * its own in a finally block, ready for the next call. A batch of writes runs from BeginWrites
 * through Set calls to CommitWrites, with AbortWrites as the way out after a failure. The
 * statements and the encoding buffer are shared by the calls with no locking, so calls must not
 * overlap.
 */
using System.Buffers;
using System.Text;
using System.Text.Unicode;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// The document table over an open SQLite connection: creates it when absent, reads a row's text only
/// when its hash verifies, writes rows one key at a time.
/// </summary>
public sealed class SQLRawString : ISQLRawString, IDisposable
{
    private const string ExistsSql = "SELECT name FROM sqlite_master WHERE type='table' AND name='Document'";
    private const string CreateSql = "CREATE TABLE \"Document\" (\"key\" VARCHAR(140) NOT NULL, \"data\" TEXT, \"hash\" INTEGER, PRIMARY KEY (key)) ;";
    /// <summary>
    /// Get reads this by position: key is column 0, data 1 and hash 2, so the column order in
    /// CreateSql matters.
    /// </summary>
    private const string ReadSql = "SELECT * FROM Document WHERE key = ?";
    private const string UpdateSql = "UPDATE Document SET data = ?, hash = ? WHERE key = ?";
    private const string DeleteAllSql = "DELETE FROM Document";
    private const string CountSql = "SELECT count(*) FROM Document";
    private const string InsertSql = "INSERT INTO Document (key, data, hash) VALUES (?, ?, ?)";

    private readonly sqlite3 _db;
    private readonly DocumentHash _hash;
    private readonly int _busyTimeoutMs;
    private readonly SqliteStatement _read;
    private readonly SqliteStatement _update;
    private readonly SqliteStatement _insert;
    private readonly SqliteStatement _deleteAll;
    private readonly SqliteStatement _count;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private readonly SqliteStatement _rollback;
    /// <summary>
    /// Scratch space for BindText; each call overwrites what the last one encoded.
    /// </summary>
    private byte[] _utf8 = new byte[256];

    /// <param name="connection">an open connection; it stays the caller's</param>
    /// <param name="busyTimeoutMs">how long a read may wait for another program's lock</param>
    public SQLRawString(SqliteConnection connection, DocumentHash hash, int busyTimeoutMs = 1000)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the save database connection is not open");
        _hash = hash;
        _busyTimeoutMs = busyTimeoutMs;
        raw.sqlite3_busy_timeout(_db, busyTimeoutMs);
        // SQLite cannot compile a statement that names a missing table, so the table comes before
        // the statements below.
        EnsureTable();
        _read = new SqliteStatement(_db, ReadSql);
        _update = new SqliteStatement(_db, UpdateSql);
        _insert = new SqliteStatement(_db, InsertSql);
        _deleteAll = new SqliteStatement(_db, DeleteAllSql);
        _count = new SqliteStatement(_db, CountSql);
        _begin = new SqliteStatement(_db, "BEGIN IMMEDIATE");
        _commit = new SqliteStatement(_db, "COMMIT");
        _rollback = new SqliteStatement(_db, "ROLLBACK");
    }

    /// <summary>
    /// A missing row, a null hash and a hash that does not match all give "", which callers cannot
    /// tell from a stored empty text.
    /// </summary>
    public string Get(string key)
    {
        try
        {
            BindText(_read, 1, key);
            if (!_read.Step()) return "";
            var rowKey = _read.Text(0);
            var data = _read.Text(1);
            if (_read.IsNull(2)) return "";
            var stored = _read.Int64(2);
            return _hash.Verify(new Document(rowKey, data, stored), stored) ? data : "";
        }
        finally
        {
            // A stepped SELECT keeps its read lock until it is reset.
            _read.Reset();
        }
    }

    public void Set(string key, ReadOnlySpan<char> value)
    {
        var hash = _hash.Get(key, value);
        bool exists;
        try
        {
            BindText(_read, 1, key);
            // Only the row's presence counts, not its hash, so a row that Get rejects is
            // overwritten by the update.
            exists = _read.Step();
        }
        finally
        {
            _read.Reset();
        }
        var write = exists ? _update : _insert;
        try
        {
            if (exists)
            {
                // The parameter order differs: data, hash, key here, but key, data, hash for the
                // insert.
                BindText(_update, 1, value);
                _update.BindInt64(2, hash);
                BindText(_update, 3, key);
            }
            else
            {
                BindText(_insert, 1, key);
                BindText(_insert, 2, value);
                _insert.BindInt64(3, hash);
            }
            write.Step();
        }
        finally
        {
            write.Reset();
        }
    }

    public void RemoveAll() => Run(_deleteAll);

    public int Count
    {
        // Counts stored rows, including those whose hash Get would reject.
        get
        {
            try
            {
                _count.Step();
                return (int)_count.Int64(0);
            }
            finally
            {
                _count.Reset();
            }
        }
    }

    public void BeginWrites()
    {
        // With no wait, BEGIN IMMEDIATE fails at once if another connection holds the write lock,
        // before any row is changed; the finally block restores the wait for reads.
        raw.sqlite3_busy_timeout(_db, 0);
        try
        {
            Run(_begin);
        }
        finally
        {
            raw.sqlite3_busy_timeout(_db, _busyTimeoutMs);
        }
    }

    public void CommitWrites()
    {
        // A commit that must wait for readers (rollback-journal files) fails instead of stalling the frame.
        raw.sqlite3_busy_timeout(_db, 0);
        try
        {
            // A commit refused as busy leaves the transaction open, so it can be tried again or
            // ended with AbortWrites.
            Run(_commit);
        }
        finally
        {
            raw.sqlite3_busy_timeout(_db, _busyTimeoutMs);
        }
    }

    public void AbortWrites()
    {
        // Autocommit is nonzero when no transaction is open, so a call after a commit, or a second
        // call, does nothing.
        if (_db.IsClosed || raw.sqlite3_get_autocommit(_db) != 0) return;
        try
        {
            Run(_rollback);
        }
        catch (SqliteException)
        {
            // The transaction is gone either way; the caller reports the write's own failure.
        }
    }

    public void Dispose()
    {
        // Drops uncommitted writes while the rollback statement still exists; the connection stays
        // open for its owner.
        AbortWrites();
        _read.Dispose();
        _update.Dispose();
        _insert.Dispose();
        _deleteAll.Dispose();
        _count.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }

    private void EnsureTable()
    {
        using var exists = new SqliteStatement(_db, ExistsSql);
        // An existing table means no write, so a read-only connection gets through here.
        if (exists.Step()) return;
        exists.Reset();
        using var create = new SqliteStatement(_db, CreateSql);
        create.Step();
    }

    private static void Run(SqliteStatement statement)
    {
        try
        {
            while (statement.Step()) { }
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>
    /// Strict UTF-8: a lone surrogate would be stored as a replacement character, and the row would no longer
    /// match the hash of the text it was written from.
    /// </summary>
    private void BindText(SqliteStatement statement, int index, ReadOnlySpan<char> text)
    {
        // Sized for the worst case, so only invalid text can fail the conversion: 100 chars need
        // up to 303 bytes, and a 256-byte buffer grows to 512.
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        if (Utf8.FromUtf16(text, _utf8, out _, out var n, replaceInvalidSequences: false) != OperationStatus.Done)
            throw new ArgumentException("the text holds a lone surrogate, which the save file cannot give back as it was");
        // Only the first n bytes belong to this text; older bytes may follow them.
        statement.BindText(index, _utf8.AsSpan(0, n));
    }
}
