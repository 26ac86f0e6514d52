using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>A connection from the pool together with its slot of the <see cref="PostgresConnectionGate"/>; both go back on dispose.</summary>
internal sealed class PostgresLease(NpgsqlConnection connection, PostgresConnectionGate gate) : IAsyncDisposable
{
    public NpgsqlConnection Connection { get; } = connection;

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Connection.DisposeAsync();
        }
        finally
        {
            gate.Leave();
        }
    }
}
