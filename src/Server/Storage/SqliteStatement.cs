using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TunaLab.Server.Storage;

/// <summary>
/// One prepared statement of one connection, kept for the connection's life. Parameters are
/// bound by position (looked up by name once, when prepared); a use ends with <see cref="Reset"/>.
/// </summary>
internal sealed class SqliteStatement : IStoreRow, IStoreBinder, IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly int[] _index;

    public SqliteStatement(sqlite3 db, SqlText sql)
    {
        _db = db;
        SqliteHandle.Check(db, raw.sqlite3_prepare_v3(db, sql.Text, raw.SQLITE_PREPARE_PERSISTENT, out _statement));
        _index = new int[sql.Parameters.Count];
        for (var i = 0; i < _index.Length; i++)
        {
            _index[i] = raw.sqlite3_bind_parameter_index(_statement, sql.Parameters[i]);
            if (_index[i] == 0) throw new InvalidOperationException($"{sql.Parameters[i]} is not a parameter of: {sql.Text}");
        }
    }

    /// <summary>True while a row is there to read; false when the statement has run to its end.</summary>
    public bool Step()
    {
        var rc = raw.sqlite3_step(_statement);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        throw SqliteHandle.Error(_db, rc);
    }

    /// <summary>Runs a statement that returns no rows; the number of rows it changed.</summary>
    public int Execute()
    {
        while (Step()) { }
        return raw.sqlite3_changes(_db);
    }

    /// <summary>Makes the statement ready for its next use; values bound stay until bound again.</summary>
    public void Reset() => raw.sqlite3_reset(_statement);

    public void Bind(int parameter, int value) => Bind(parameter, (long)value);

    public void Bind(int parameter, long value) => Check(raw.sqlite3_bind_int64(_statement, _index[parameter], value));

    public void Bind(int parameter, double value) => Check(raw.sqlite3_bind_double(_statement, _index[parameter], value));

    public void Bind(int parameter, string? value) => Check(value is null
        ? raw.sqlite3_bind_null(_statement, _index[parameter])
        : raw.sqlite3_bind_text(_statement, _index[parameter], value));

    public void Bind(int parameter, long? value)
    {
        if (value is { } v) Bind(parameter, v);
        else Check(raw.sqlite3_bind_null(_statement, _index[parameter]));
    }

    public void Bind(int parameter, byte[] value) => Check(raw.sqlite3_bind_blob(_statement, _index[parameter], value));

    public int Int32(int column) => checked((int)raw.sqlite3_column_int64(_statement, column));

    public long Int64(int column) => raw.sqlite3_column_int64(_statement, column);

    public double Double(int column) => raw.sqlite3_column_double(_statement, column);

    public string? Text(int column) => IsNull(column) ? null : raw.sqlite3_column_text(_statement, column).utf8_to_string();

    public long? NullableInt64(int column) => IsNull(column) ? null : Int64(column);

    public byte[] Blob(int column) => raw.sqlite3_column_blob(_statement, column).ToArray();

    private bool IsNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL;

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw SqliteHandle.Error(_db, rc);
    }

    public void Dispose() => _statement.Dispose();
}
