using System.Data.Common;
using TunaLab.Server.Storage;

namespace TunaLab.ServerBench;

/// <summary>
/// The players of a run: ids counted up from a fixed first id, written straight into the
/// database (a million players through init_user would take longer than the benchmark).
/// </summary>
internal static class Population
{
    private const int FirstViewerId = 100_000_000;

    public static int ViewerId(int k) => FirstViewerId + k;

    /// <summary><paramref name="players"/> ids spread evenly over the whole population.</summary>
    public static int[] Sample(int players, int population) =>
        Enumerable.Range(0, players).Select(i => ViewerId((int)((long)i * population / players))).ToArray();

    /// <summary>A player as init_user makes one.</summary>
    public static PlayerRecord NewPlayer(int viewerId)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return new PlayerRecord { ViewerId = viewerId, Os = "Android", CreatedAt = now, FreeStones = 3, Prayers = 3, PrayerTime = now };
    }

    // One statement that both SQLite and PostgreSQL run: a counted recursion feeding one insert.
    private const string SeedSql = """
        WITH RECURSIVE n(k) AS (SELECT 0 UNION ALL SELECT k + 1 FROM n WHERE k + 1 < @count)
        INSERT INTO players (viewer_id, os, created_at, capital, free_stones, charge_stones, prayers, prayer_time,
            weight_up, carnosity_up, shipped_time, daimyojin, facebook_id, reward_time,
            has_tuna, tuna_id, dna_id1, dna_id2, tuna_rank, weight, weight_gain, carnosity, carnosity_gain,
            tuna_set_time, last_shipment, last_shipment_capital)
        SELECT @first + k, 'Android', @now, 0, 3, 0, 3, @now, 1, 1, 1, 1, NULL, NULL, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, NULL, 0 FROM n
        """;

    public static async Task SeedAsync(DbConnection connection, int population, string analyze)
    {
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = SeedSql;
            command.CommandTimeout = 600;
            Add(command, "@count", population);
            Add(command, "@first", FirstViewerId);
            Add(command, "@now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await command.ExecuteNonQueryAsync();
        }
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = analyze;
            command.CommandTimeout = 600;
            await command.ExecuteNonQueryAsync();
        }
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
