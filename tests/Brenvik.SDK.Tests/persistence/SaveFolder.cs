using Brenvik.SDK.Persistence;
using Microsoft.Data.Sqlite;

namespace Brenvik.SDK.Tests.Persistence;

/// <summary>A temporary save folder, with a plain connection to look at the file the way a player's tool would.</summary>
public sealed class SaveFolder : IDisposable
{
    public const long HashKey = 0x5DEECE66DL;
    public const string Separator = "|:";

    public SaveFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "brenvik-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }
    public string DbPath => Path.Combine(Dir, SaveStore.FileName);
    public List<string> Log { get; } = new();
    public DocumentHash Hash { get; } = new(HashKey, Separator);

    public DocumentDB Open(TimeSpan? lockWait = null) => SaveStore.Open(Dir, HashKey, Separator, Log.Add, lockWait);

    /// <summary>A connection outside the store; the caller disposes it.</summary>
    public SqliteConnection Connect()
    {
        var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        return c;
    }

    public void Exec(string sql)
    {
        using var c = Connect();
        Exec(c, sql);
    }

    public static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every row of the document table as key -> (data, hash).</summary>
    public Dictionary<string, (string? Data, long? Hash)> Rows()
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, data, hash FROM Document";
        using var r = cmd.ExecuteReader();
        var rows = new Dictionary<string, (string?, long?)>();
        while (r.Read()) rows[r.GetString(0)] = (r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetInt64(2));
        return rows;
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
