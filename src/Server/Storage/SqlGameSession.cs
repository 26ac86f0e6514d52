/*
 * Maps player rows, species records and combinations to SQL on the connection and transaction its
 * creator passes in; it neither commits nor rolls back, so whoever began the transaction decides
 * whether the writes last. The statements are built with Command and AddParameter from
 * SqlGameStore, imported statically. A typical change loads the player, alters the record and
 * writes the whole row back with UpdatePlayerAsync, all on one session, so that a lock taken by
 * the load still holds at the update. The two column constants tie load, insert and update
 * together and must change in step with AddPlayerParameters.
 */
using System.Data.Common;
using static TunaLab.Server.Storage.SqlGameStore;

namespace TunaLab.Server.Storage;

/// <summary>The reads and writes of one transaction, in parameterised SQL only.</summary>
/// <param name="lockClause">Appended to the player query to lock the row for the transaction ("" for none).</param>
internal sealed class SqlGameSession(DbConnection connection, DbTransaction transaction, string lockClause) : IGameSession
{
    /// <summary>
    /// The order is a contract: LoadPlayerAsync reads these columns by position, and
    /// UpdatePlayerAsync takes the first to be the key and leaves it out of the assignments. It
    /// also splits on a comma and one space, so each joined piece must keep that separator at its
    /// end.
    /// </summary>
    private const string PlayerColumns =
        "viewer_id, os, created_at, capital, free_stones, charge_stones, prayers, prayer_time, " +
        "weight_up, carnosity_up, shipped_time, daimyojin, facebook_id, reward_time, " +
        "has_tuna, tuna_id, dna_id1, dna_id2, tuna_rank, weight, weight_gain, carnosity, carnosity_gain, " +
        "tuna_set_time, last_shipment, last_shipment_capital";

    /// <summary>
    /// INSERT pairs these with PlayerColumns by position, so both lists need the same order. Each
    /// name must be the column name behind an @, because UpdatePlayerAsync derives its placeholders
    /// from the columns alone.
    /// </summary>
    private const string PlayerParameters =
        "@viewer_id, @os, @created_at, @capital, @free_stones, @charge_stones, @prayers, @prayer_time, " +
        "@weight_up, @carnosity_up, @shipped_time, @daimyojin, @facebook_id, @reward_time, " +
        "@has_tuna, @tuna_id, @dna_id1, @dna_id2, @tuna_rank, @weight, @weight_gain, @carnosity, @carnosity_gain, " +
        "@tuna_set_time, @last_shipment, @last_shipment_capital";

    /// <summary>
    /// Returns null when no row has this id. With a lock clause the row stays locked until the
    /// transaction ends, so a second writer that also loads with the clause waits and then sees
    /// this one's result.
    /// </summary>
    public async Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            $"SELECT {PlayerColumns} FROM players WHERE viewer_id = @viewer_id{lockClause}");
        AddParameter(command, "@viewer_id", viewerId);
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        // Initialisers run from top to bottom, so i steps through PlayerColumns in order; moving a
        // line here without moving its column reads the wrong value. Nullable columns advance i in
        // the null test and then look back: facebook_id is index 12, IsDBNull(12) leaves i at 13,
        // and GetString(i - 1) reads 12 again.
        var i = 0;
        return new PlayerRecord
        {
            ViewerId = reader.GetInt32(i++),
            Os = reader.GetString(i++),
            CreatedAt = reader.GetInt64(i++),
            Capital = reader.GetInt64(i++),
            FreeStones = reader.GetInt32(i++),
            ChargeStones = reader.GetInt32(i++),
            Prayers = reader.GetInt32(i++),
            PrayerTime = reader.GetInt64(i++),
            WeightUp = reader.GetInt32(i++),
            CarnosityUp = reader.GetInt32(i++),
            ShippedTime = reader.GetInt32(i++),
            Daimyojin = reader.GetInt32(i++),
            FacebookId = reader.IsDBNull(i++) ? null : reader.GetString(i - 1),
            RewardTime = reader.IsDBNull(i++) ? null : reader.GetInt64(i - 1),
            HasTuna = reader.GetInt32(i++) != 0,
            TunaId = reader.GetInt32(i++),
            DnaId1 = reader.GetInt32(i++),
            DnaId2 = reader.GetInt32(i++),
            Rank = reader.GetInt32(i++),
            Weight = reader.GetInt64(i++),
            WeightGain = reader.GetInt64(i++),
            Carnosity = (float)reader.GetDouble(i++),
            CarnosityGain = (float)reader.GetDouble(i++),
            TunaSetTime = reader.GetInt64(i++),
            LastShipment = reader.IsDBNull(i++) ? null : reader.GetString(i - 1),
            LastShipmentCapital = reader.GetInt64(i++),
        };
    }

    /// <summary>
    /// An id already taken changes no row and gives false instead of an exception, so the
    /// transaction stays usable and the caller can try another id. The conflict target is viewer_id
    /// alone: breaking any other unique key still throws.
    /// </summary>
    public async Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            $"INSERT INTO players ({PlayerColumns}) VALUES ({PlayerParameters}) ON CONFLICT (viewer_id) DO NOTHING");
        AddPlayerParameters(command, player);
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <summary>
    /// Overwrites every column but the key with the record's values, changed or not. A record
    /// loaded in an earlier transaction would therefore undo what others wrote since; load it in
    /// this one, with the lock.
    /// </summary>
    public async Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        var assignments = string.Join(", ", PlayerColumns.Split(", ").Skip(1).Select(c => $"{c} = @{c}"));
        await using var command = Command(connection, transaction,
            $"UPDATE players SET {assignments} WHERE viewer_id = @viewer_id");
        AddPlayerParameters(command, player);
        // The key matches one row or none; none means the player was never inserted or has been
        // deleted, and throwing makes the surrounding transaction roll back rather than lose the
        // change silently.
        if (await command.ExecuteNonQueryAsync(ct) != 1)
            throw new InvalidOperationException("The player row to update is gone.");
    }

    public async Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            "SELECT viewer_id FROM players WHERE facebook_id = @facebook_id");
        AddParameter(command, "@facebook_id", facebookId);
        var value = await command.ExecuteScalarAsync(ct);
        // No matching row gives a null scalar. Providers may box an integer as int or long, and
        // unboxing to the wrong one would throw, hence Convert; a value outside the int range
        // raises OverflowException.
        return value is null or DBNull ? null : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives an empty list, never null, for a player without records. The viewer id is not selected
    /// but filled in from the argument.
    /// </summary>
    public async Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            "SELECT tuna_id, weight, carnosity, money FROM species_records WHERE viewer_id = @viewer_id ORDER BY tuna_id");
        AddParameter(command, "@viewer_id", viewerId);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var records = new List<SpeciesRecord>();
        while (await reader.ReadAsync(ct))
            records.Add(new SpeciesRecord(viewerId, reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
        return records;
    }

    /// <summary>
    /// Replaces the stored figures without comparing them, so the caller must already have worked
    /// out the best values: saving weight 80 over 100 leaves 80. In the conflict branch, excluded
    /// is the row this INSERT proposed.
    /// </summary>
    public async Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            "INSERT INTO species_records (viewer_id, tuna_id, weight, carnosity, money) " +
            "VALUES (@viewer_id, @tuna_id, @weight, @carnosity, @money) " +
            "ON CONFLICT (viewer_id, tuna_id) DO UPDATE SET weight = excluded.weight, carnosity = excluded.carnosity, money = excluded.money");
        AddParameter(command, "@viewer_id", record.ViewerId);
        AddParameter(command, "@tuna_id", record.TunaId);
        AddParameter(command, "@weight", record.Weight);
        AddParameter(command, "@carnosity", record.Carnosity);
        AddParameter(command, "@money", record.Money);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// True when the pair was new for this player, false when a unique key already held it. The ids
    /// are sent in the order given, so (3, 7) and (7, 3) are different rows; a caller that sees
    /// them as one pair must order them first.
    /// </summary>
    public async Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct)
    {
        await using var command = Command(connection, transaction,
            "INSERT INTO combinations (viewer_id, dna_id1, dna_id2) VALUES (@viewer_id, @dna_id1, @dna_id2) ON CONFLICT DO NOTHING");
        AddParameter(command, "@viewer_id", viewerId);
        AddParameter(command, "@dna_id1", dnaId1);
        AddParameter(command, "@dna_id2", dnaId2);
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    private static void AddPlayerParameters(DbCommand command, PlayerRecord p)
    {
        AddParameter(command, "@viewer_id", p.ViewerId);
        AddParameter(command, "@os", p.Os);
        AddParameter(command, "@created_at", p.CreatedAt);
        AddParameter(command, "@capital", p.Capital);
        AddParameter(command, "@free_stones", p.FreeStones);
        AddParameter(command, "@charge_stones", p.ChargeStones);
        AddParameter(command, "@prayers", p.Prayers);
        AddParameter(command, "@prayer_time", p.PrayerTime);
        AddParameter(command, "@weight_up", p.WeightUp);
        AddParameter(command, "@carnosity_up", p.CarnosityUp);
        AddParameter(command, "@shipped_time", p.ShippedTime);
        AddParameter(command, "@daimyojin", p.Daimyojin);
        // A null here, as in reward_time and last_shipment, is turned into DBNull by AddParameter,
        // and LoadPlayerAsync turns it back into null.
        AddParameter(command, "@facebook_id", p.FacebookId);
        AddParameter(command, "@reward_time", p.RewardTime);
        // The flag is kept as an integer; loading treats anything but 0 as true.
        AddParameter(command, "@has_tuna", p.HasTuna ? 1 : 0);
        AddParameter(command, "@tuna_id", p.TunaId);
        AddParameter(command, "@dna_id1", p.DnaId1);
        AddParameter(command, "@dna_id2", p.DnaId2);
        AddParameter(command, "@tuna_rank", p.Rank);
        AddParameter(command, "@weight", p.Weight);
        AddParameter(command, "@weight_gain", p.WeightGain);
        // Widening float to double is exact, so the cast back to float on loading restores the
        // same value as long as the column keeps double precision.
        AddParameter(command, "@carnosity", (double)p.Carnosity);
        AddParameter(command, "@carnosity_gain", (double)p.CarnosityGain);
        AddParameter(command, "@tuna_set_time", p.TunaSetTime);
        AddParameter(command, "@last_shipment", p.LastShipment);
        AddParameter(command, "@last_shipment_capital", p.LastShipmentCapital);
    }
}
