using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Npgsql;
using NpgsqlTypes;

namespace TunaLab.Server.Storage;

/// <summary>
/// A statement for PostgreSQL: the shared SQL with its named parameters turned into positional
/// ones ($1, $2 …) once, so that Npgsql sends it as written without parsing it on every call,
/// and auto-prepares it on each connection after its first uses.
/// </summary>
internal sealed partial class PostgresCommand : IStoreBinder, IStoreRow, IAsyncDisposable
{
    private static readonly ConcurrentDictionary<SqlText, string> Texts = new();

    private readonly NpgsqlCommand _command;
    private NpgsqlDataReader? _reader;

    public PostgresCommand(NpgsqlConnection connection, NpgsqlTransaction? transaction, SqlText sql)
    {
        _command = new NpgsqlCommand(Positional(sql), connection, transaction);
    }

    public NpgsqlParameterCollection Parameters => _command.Parameters;

    // Parameters are bound in their order, which is their position.
    public void Bind(int parameter, int value) => _command.Parameters.Add(new NpgsqlParameter<int> { TypedValue = value });
    public void Bind(int parameter, long value) => _command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = value });
    public void Bind(int parameter, double value) => _command.Parameters.Add(new NpgsqlParameter<double> { TypedValue = value });
    public void Bind(int parameter, byte[] value) => _command.Parameters.Add(new NpgsqlParameter<byte[]> { TypedValue = value });

    public void Bind(int parameter, string? value) => _command.Parameters.Add(value is null
        ? new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = DBNull.Value }
        : new NpgsqlParameter<string> { TypedValue = value });

    public void Bind(int parameter, long? value)
    {
        if (value is { } v) Bind(parameter, v);
        else _command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Bigint, Value = DBNull.Value });
    }

    public Task<int> ExecuteAsync(CancellationToken ct) => _command.ExecuteNonQueryAsync(ct);

    public Task<object?> ScalarAsync(CancellationToken ct) => _command.ExecuteScalarAsync(ct);

    /// <summary>Runs the query; the rows are then read through this command, one <see cref="ReadAsync"/> each.</summary>
    public async Task QueryAsync(CancellationToken ct) => _reader = await _command.ExecuteReaderAsync(ct);

    public Task<bool> ReadAsync(CancellationToken ct) => Reader.ReadAsync(ct);

    private NpgsqlDataReader Reader => _reader ?? throw new InvalidOperationException("the query has not run");

    public int Int32(int column) => Reader.GetInt32(column);
    public long Int64(int column) => Reader.GetInt64(column);
    public double Double(int column) => Reader.GetDouble(column);
    public string? Text(int column) => Reader.IsDBNull(column) ? null : Reader.GetString(column);
    public long? NullableInt64(int column) => Reader.IsDBNull(column) ? null : Reader.GetInt64(column);

    public async ValueTask DisposeAsync()
    {
        if (_reader is not null) await _reader.DisposeAsync();
        await _command.DisposeAsync();
    }

    private static string Positional(SqlText sql) => Texts.GetOrAdd(sql, static sql =>
        ParameterName().Replace(sql.Text, m =>
        {
            var position = sql.Parameters.ToList().IndexOf(m.Value);
            return position < 0 ? throw new InvalidOperationException($"{m.Value} is not declared for: {sql.Text}") : "$" + (position + 1);
        }));

    [GeneratedRegex(@"@[a-z_0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex ParameterName();
}
