using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Npgsql;
using NpgsqlTypes;

namespace TunaLab.Server.Storage;

/// <summary>
/// One statement for PostgreSQL: the shared SQL with its named parameters turned into positional
/// ones ($1, $2 …) once, so that Npgsql sends it as written without parsing it on every call,
/// and auto-prepares it on each connection after its first uses. It runs as part of a batch
/// (see <see cref="PostgresGameSession"/>), and its rows are read through it.
/// </summary>
internal sealed partial class PostgresCommand(SqlText? sql, string? text = null) : IStoreBinder, IStoreRow, IAsyncDisposable
{
    private static readonly ConcurrentDictionary<SqlText, string> Texts = new();

    private NpgsqlDataReader? _reader;

    /// <param name="text">SQL without parameters, in place of a shared statement (the schema steps).</param>
    public NpgsqlBatchCommand Command { get; } = new(sql is null ? text! : Positional(sql));

    // Parameters are bound in their order, which is their position.
    public void Bind(int parameter, int value) => Command.Parameters.Add(new NpgsqlParameter<int> { TypedValue = value });
    public void Bind(int parameter, long value) => Command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = value });
    public void Bind(int parameter, double value) => Command.Parameters.Add(new NpgsqlParameter<double> { TypedValue = value });
    public void Bind(int parameter, byte[] value) => Command.Parameters.Add(new NpgsqlParameter<byte[]> { TypedValue = value });

    public void Bind(int parameter, string? value) => Command.Parameters.Add(value is null
        ? new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = DBNull.Value }
        : new NpgsqlParameter<string> { TypedValue = value });

    public void Bind(int parameter, long? value)
    {
        if (value is { } v) Bind(parameter, v);
        else Command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Bigint, Value = DBNull.Value });
    }

    private NpgsqlBatch? _batch;

    /// <summary>The rows of the statement, once its batch has run as a query.</summary>
    public NpgsqlDataReader Reader => _reader ?? throw new InvalidOperationException("the query has not run");

    public async Task QueryAsync(NpgsqlBatch batch, CancellationToken ct)
    {
        _batch = batch;
        _reader = await batch.ExecuteReaderAsync(ct);
    }

    public int Int32(int column) => Reader.GetInt32(column);
    public long Int64(int column) => Reader.GetInt64(column);
    public double Double(int column) => Reader.GetDouble(column);
    public string? Text(int column) => Reader.IsDBNull(column) ? null : Reader.GetString(column);
    public long? NullableInt64(int column) => Reader.IsDBNull(column) ? null : Reader.GetInt64(column);

    public async ValueTask DisposeAsync()
    {
        if (_reader is not null) await _reader.DisposeAsync();
        if (_batch is not null) await _batch.DisposeAsync();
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
