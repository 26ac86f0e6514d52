using Npgsql;

namespace TunaLab.Server.Storage;

internal sealed partial class PostgresGameStore
{
    /// <summary>Connections left free of every server's pool: for the admin commands and a person with psql.</summary>
    internal const int SpareConnections = 3;

    private const int OpenAttempts = 5;
    private static readonly TimeSpan FirstBackoff = TimeSpan.FromMilliseconds(25);

    /// <summary>
    /// The connection settings: statements prepared on each connection after two uses, no reset
    /// when a connection goes back to the pool (nothing we do leaves session state behind), and
    /// a pool no larger than this server's share of the database's connections: what
    /// max_connections leaves after the reserved and spare ones, divided by the instances that
    /// share the database. A pool size in the connection string still caps it.
    /// </summary>
    private static async Task<(NpgsqlConnectionStringBuilder Builder, int PoolSize)> SizeConnectionsAsync(
        string connectionString, int instances, CancellationToken ct)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            MaxAutoPrepare = 32,
            AutoPrepareMinUsages = 2,
            NoResetOnClose = true,
            Enlist = false,
        };
        var asked = builder.MaxPoolSize;
        var probe = new NpgsqlConnectionStringBuilder(builder.ConnectionString) { Pooling = false };
        long max, reserved;
        await using (var connection = new NpgsqlConnection(probe.ConnectionString))
        {
            await OpenWithRetriesAsync(() => connection.OpenAsync(ct), ct);
            await using var command = new NpgsqlCommand(
                "SELECT current_setting('max_connections')::int, current_setting('superuser_reserved_connections')::int " +
                "+ COALESCE(current_setting('reserved_connections', true), '0')::int", connection);
            await using var reader = await command.ExecuteReaderAsync(ct);
            await reader.ReadAsync(ct);
            max = reader.GetInt32(0);
            reserved = reader.GetInt32(1);
        }
        var share = PoolShare(max, reserved, instances);
        // Npgsql's default (100) means "not asked for": only a size someone wrote down caps the share.
        var poolSize = asked != new NpgsqlConnectionStringBuilder().MaxPoolSize ? Math.Min(asked, share) : share;
        builder.MaxPoolSize = poolSize;
        builder.MinPoolSize = Math.Min(builder.MinPoolSize, poolSize);
        return (builder, poolSize);
    }

    /// <summary>This server's share of the database's connections; at least one.</summary>
    internal static int PoolShare(long maxConnections, long reserved, int instances) =>
        (int)Math.Max(1, (maxConnections - reserved - SpareConnections) / Math.Max(1, instances));

    /// <summary>
    /// A connection from the pool, with its slot of the gate. When the database has no
    /// connection to give ("too many clients"), the gate shrinks to what the server holds and
    /// the request waits there for one of them; after a few refusals, or when no connection
    /// comes free in time, the request is refused as busy (503), never failed (500).
    /// </summary>
    private async Task<PostgresLease> OpenAsync(CancellationToken ct)
    {
        var pause = FirstBackoff;
        for (var refusals = 1; ; refusals++)
        {
            if (!await Gate.EnterAsync(_waitLimit, ct)) throw new StoreBusyException("no database connection came free in time");
            try
            {
                return new PostgresLease(await DataSource.OpenConnectionAsync(ct), Gate);
            }
            catch (PostgresException error) when (IsOutOfConnections(error))
            {
                var keptBack = Gate.Refused();
                if (!keptBack) Gate.Leave();
                if (refusals >= OpenAttempts) throw new StoreBusyException("the database has no free connection", error);
                // Down to one connection, the gate cannot wait for another: pause before knocking again.
                if (!keptBack) await PauseAsync(ref pause, ct);
            }
            catch
            {
                Gate.Leave();
                throw;
            }
        }
    }

    /// <summary>Opens the one connection that reads the database's limits, trying again while the database is full.</summary>
    private static async Task OpenWithRetriesAsync(Func<Task> open, CancellationToken ct)
    {
        var pause = FirstBackoff;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await open();
                return;
            }
            catch (PostgresException error) when (IsOutOfConnections(error) && attempt < OpenAttempts)
            {
                await PauseAsync(ref pause, ct);
            }
        }
    }

    private static Task PauseAsync(ref TimeSpan pause, CancellationToken ct)
    {
        var wait = pause + TimeSpan.FromMilliseconds(Random.Shared.Next(0, (int)pause.TotalMilliseconds));
        pause *= 2;
        return Task.Delay(wait, ct);
    }

    private static bool IsOutOfConnections(PostgresException error) =>
        error.SqlState is PostgresErrorCodes.TooManyConnections or PostgresErrorCodes.CannotConnectNow;
}
