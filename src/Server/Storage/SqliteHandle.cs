using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TunaLab.Server.Storage;

/// <summary>
/// One open connection to the SQLite file with its prepared statements. Used by one thread at
/// a time (the writer, or the read that borrowed it), so it opens without SQLite's own mutex.
/// Its settings are made once here, never per request.
/// </summary>
internal sealed class SqliteHandle : IDisposable
{
    private const int BusyTimeoutMs = 30_000;

    private readonly sqlite3 _db;
    private SqliteStatement?[] _statements = new SqliteStatement?[SqlText.Count];

    private SqliteHandle(sqlite3 db, bool write)
    {
        _db = db;
        Session = new SqliteGameSession(this, write);
    }

    /// <summary>The session over this connection (sessions keep no state of their own).</summary>
    public SqliteGameSession Session { get; }

    /// <summary>The SQLite connection itself, for the hooks of tests.</summary>
    internal sqlite3 Raw => _db;

    /// <summary>True while a transaction is open; SQLite ends one by itself after some errors (disk full, I/O).</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    /// <param name="write">Whether this is the writer's connection (its session remembers what it loads, to write only changes).</param>
    public static SqliteHandle Open(string path, string settings, bool write = false)
    {
        SqliteLibrary.EnsureConfigured();
        var flags = raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE | raw.SQLITE_OPEN_NOMUTEX;
        var rc = raw.sqlite3_open_v2(path, out var db, flags, null);
        try
        {
            Check(db, rc);
            // Another process (an admin command) may hold the write lock for a moment: wait for it.
            Check(db, raw.sqlite3_busy_timeout(db, BusyTimeoutMs));
            var handle = new SqliteHandle(db, write);
            handle.Execute(settings);
            return handle;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>The prepared form of <paramref name="sql"/> on this connection, prepared on first use.</summary>
    public SqliteStatement Statement(SqlText sql)
    {
        // Statements are static fields, made when their class is first used: the slots grow with them.
        if (sql.Id >= _statements.Length) Array.Resize(ref _statements, SqlText.Count);
        return _statements[sql.Id] ??= new SqliteStatement(_db, sql);
    }

    /// <summary>Runs statements without parameters (settings, the schema).</summary>
    public void Execute(string sql) => Check(_db, raw.sqlite3_exec(_db, sql));

    public long? Scalar(string sql)
    {
        Check(_db, raw.sqlite3_prepare_v2(_db, sql, out var statement));
        using (statement)
        {
            var rc = raw.sqlite3_step(statement);
            if (rc == raw.SQLITE_DONE) return null;
            if (rc != raw.SQLITE_ROW) throw Error(_db, rc);
            return raw.sqlite3_column_type(statement, 0) == raw.SQLITE_NULL ? null : raw.sqlite3_column_int64(statement, 0);
        }
    }

    internal static void Check(sqlite3 db, int rc)
    {
        if (rc != raw.SQLITE_OK) throw Error(db, rc);
    }

    internal static SqliteException Error(sqlite3 db, int rc) =>
        new($"SQLite error {rc}: {raw.sqlite3_errmsg(db).utf8_to_string()}", rc, raw.sqlite3_extended_errcode(db));

    public void Dispose()
    {
        foreach (var statement in _statements) statement?.Dispose();
        _db.Dispose();
    }
}
