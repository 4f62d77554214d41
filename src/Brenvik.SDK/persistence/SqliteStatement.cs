using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// One prepared statement on the connection's native handle, bound by position (the table's statements
/// use plain ? parameters, which the command layer cannot bind) and stepped without the command layer's
/// busy retries, so the caller decides how long a lock may hold it up.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _stmt;

    public SqliteStatement(sqlite3 db, string sql)
    {
        _db = db;
        var rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw Error(rc, db);
        }
        _stmt = stmt;
    }

    /// <summary>Binds text copied by SQLite, so the caller may reuse its buffer at once.</summary>
    public void BindText(int index, ReadOnlySpan<byte> utf8)
    {
        // An empty span has no address and would bind NULL; bind the empty text instead.
        var rc = utf8.IsEmpty ? raw.sqlite3_bind_text(_stmt, index, "") : raw.sqlite3_bind_text(_stmt, index, utf8);
        Check(rc);
    }

    public void BindInt64(int index, long value) => Check(raw.sqlite3_bind_int64(_stmt, index, value));

    /// <summary>True while a row is available; resets the statement and throws on an error.</summary>
    public bool Step()
    {
        var rc = raw.sqlite3_step(_stmt);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        raw.sqlite3_reset(_stmt);
        throw Error(rc, _db);
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_stmt, column) == raw.SQLITE_NULL;

    public string Text(int column) => raw.sqlite3_column_text(_stmt, column).utf8_to_string() ?? "";

    public long Int64(int column) => raw.sqlite3_column_int64(_stmt, column);

    /// <summary>Ready for the next use: no row in progress, no bindings.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(_stmt);
        raw.sqlite3_clear_bindings(_stmt);
    }

    public void Dispose() => _stmt.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw Error(rc, _db);
    }

    /// <summary>The same exception the command layer raises, so callers handle one type.</summary>
    public static SqliteException Error(int rc, sqlite3 db) =>
        new($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc, raw.sqlite3_extended_errcode(db));
}
