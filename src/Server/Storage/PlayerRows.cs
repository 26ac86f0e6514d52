using System.Collections.Concurrent;

namespace TunaLab.Server.Storage;

/// <summary>
/// How a <see cref="PlayerRecord"/> is laid out in the players table: the one list of its
/// columns, read and bound in the same order by both databases.
/// </summary>
internal static class PlayerRows
{
    public static readonly string[] Columns =
    [
        "viewer_id", "os", "created_at", "capital", "free_stones", "charge_stones", "prayers", "prayer_time",
        "weight_up", "carnosity_up", "shipped_time", "daimyojin", "facebook_id", "reward_time",
        "has_tuna", "tuna_id", "dna_id1", "dna_id2", "tuna_rank", "weight", "weight_gain", "carnosity", "carnosity_gain",
        "tuna_set_time", "last_shipment", "last_shipment_capital", "awaiting_pair", "secret_hash",
    ];

    /// <summary>Every column's parameter, named after it: "@viewer_id", "@os", …</summary>
    public static readonly string[] Parameters = Columns.Select(c => "@" + c).ToArray();

    public static readonly string ColumnList = string.Join(", ", Columns);

    public static PlayerRecord Read(IStoreRow row)
    {
        var i = 0;
        return new PlayerRecord
        {
            ViewerId = row.Int32(i++),
            Os = row.Text(i++) ?? "",
            CreatedAt = row.Int64(i++),
            Capital = row.Int64(i++),
            FreeStones = row.Int32(i++),
            ChargeStones = row.Int32(i++),
            Prayers = row.Int32(i++),
            PrayerTime = row.Int64(i++),
            WeightUp = row.Int32(i++),
            CarnosityUp = row.Int32(i++),
            ShippedTime = row.Int32(i++),
            Daimyojin = row.Int32(i++),
            FacebookId = row.Text(i++),
            RewardTime = row.NullableInt64(i++),
            HasTuna = row.Int32(i++) != 0,
            TunaId = row.Int32(i++),
            DnaId1 = row.Int32(i++),
            DnaId2 = row.Int32(i++),
            Rank = row.Int32(i++),
            Weight = row.Int64(i++),
            WeightGain = row.Int64(i++),
            Carnosity = (float)row.Double(i++),
            CarnosityGain = (float)row.Double(i++),
            TunaSetTime = row.Int64(i++),
            LastShipment = row.Text(i++),
            LastShipmentCapital = row.Int64(i++),
            AwaitingPair = row.Int32(i++) != 0,
            SecretHash = row.Text(i++),
        };
    }

    /// <summary>Every column but the key: an update of all that a player holds.</summary>
    public const long AllColumns = ((1L << 28) - 1) & ~1L;

    private static readonly ConcurrentDictionary<long, SqlText> Updates = new();

    /// <summary>Binds every column, in <see cref="Columns"/> order, to the statement's parameters of the same position.</summary>
    public static void Bind(IStoreBinder binder, PlayerRecord p)
    {
        for (var column = 0; column < Columns.Length; column++) BindColumn(binder, column, column, p);
    }

    /// <summary>
    /// The update of the columns in <paramref name="columns"/> (bits by column position): only
    /// what changed is written, so an index whose column stayed as it was is not touched.
    /// Its parameters are the key first, then the columns in order (<see cref="BindUpdate"/>).
    /// </summary>
    public static SqlText UpdateOf(long columns) => Updates.GetOrAdd(columns, static mask =>
    {
        var changed = Enumerable.Range(1, Columns.Length - 1).Where(c => (mask & (1L << c)) != 0).ToArray();
        return new SqlText(
            $"UPDATE players SET {string.Join(", ", changed.Select(c => $"{Columns[c]} = {Parameters[c]}"))} WHERE viewer_id = @viewer_id",
            [Parameters[0], .. changed.Select(c => Parameters[c])]);
    });

    public static void BindUpdate(IStoreBinder binder, PlayerRecord p, long columns)
    {
        BindColumn(binder, 0, 0, p);
        var parameter = 1;
        for (var column = 1; column < Columns.Length; column++)
            if ((columns & (1L << column)) != 0) BindColumn(binder, parameter++, column, p);
    }

    /// <summary>The columns whose values differ between two states of one player, as bits by column position.</summary>
    public static long Changes(PlayerRecord a, PlayerRecord b)
    {
        long changed = 0;
        void Differs(bool differs, int column)
        {
            if (differs) changed |= 1L << column;
        }
        Differs(a.Os != b.Os, 1);
        Differs(a.CreatedAt != b.CreatedAt, 2);
        Differs(a.Capital != b.Capital, 3);
        Differs(a.FreeStones != b.FreeStones, 4);
        Differs(a.ChargeStones != b.ChargeStones, 5);
        Differs(a.Prayers != b.Prayers, 6);
        Differs(a.PrayerTime != b.PrayerTime, 7);
        Differs(a.WeightUp != b.WeightUp, 8);
        Differs(a.CarnosityUp != b.CarnosityUp, 9);
        Differs(a.ShippedTime != b.ShippedTime, 10);
        Differs(a.Daimyojin != b.Daimyojin, 11);
        Differs(a.FacebookId != b.FacebookId, 12);
        Differs(a.RewardTime != b.RewardTime, 13);
        Differs(a.HasTuna != b.HasTuna, 14);
        Differs(a.TunaId != b.TunaId, 15);
        Differs(a.DnaId1 != b.DnaId1, 16);
        Differs(a.DnaId2 != b.DnaId2, 17);
        Differs(a.Rank != b.Rank, 18);
        Differs(a.Weight != b.Weight, 19);
        Differs(a.WeightGain != b.WeightGain, 20);
        Differs(!a.Carnosity.Equals(b.Carnosity), 21);
        Differs(!a.CarnosityGain.Equals(b.CarnosityGain), 22);
        Differs(a.TunaSetTime != b.TunaSetTime, 23);
        Differs(a.LastShipment != b.LastShipment, 24);
        Differs(a.LastShipmentCapital != b.LastShipmentCapital, 25);
        Differs(a.AwaitingPair != b.AwaitingPair, 26);
        Differs(a.SecretHash != b.SecretHash, 27);
        return changed;
    }

    private static void BindColumn(IStoreBinder binder, int parameter, int column, PlayerRecord p)
    {
        switch (column)
        {
            case 0: binder.Bind(parameter, p.ViewerId); break;
            case 1: binder.Bind(parameter, p.Os); break;
            case 2: binder.Bind(parameter, p.CreatedAt); break;
            case 3: binder.Bind(parameter, p.Capital); break;
            case 4: binder.Bind(parameter, p.FreeStones); break;
            case 5: binder.Bind(parameter, p.ChargeStones); break;
            case 6: binder.Bind(parameter, p.Prayers); break;
            case 7: binder.Bind(parameter, p.PrayerTime); break;
            case 8: binder.Bind(parameter, p.WeightUp); break;
            case 9: binder.Bind(parameter, p.CarnosityUp); break;
            case 10: binder.Bind(parameter, p.ShippedTime); break;
            case 11: binder.Bind(parameter, p.Daimyojin); break;
            case 12: binder.Bind(parameter, p.FacebookId); break;
            case 13: binder.Bind(parameter, p.RewardTime); break;
            case 14: binder.Bind(parameter, p.HasTuna ? 1 : 0); break;
            case 15: binder.Bind(parameter, p.TunaId); break;
            case 16: binder.Bind(parameter, p.DnaId1); break;
            case 17: binder.Bind(parameter, p.DnaId2); break;
            case 18: binder.Bind(parameter, p.Rank); break;
            case 19: binder.Bind(parameter, p.Weight); break;
            case 20: binder.Bind(parameter, p.WeightGain); break;
            case 21: binder.Bind(parameter, (double)p.Carnosity); break;
            case 22: binder.Bind(parameter, (double)p.CarnosityGain); break;
            case 23: binder.Bind(parameter, p.TunaSetTime); break;
            case 24: binder.Bind(parameter, p.LastShipment); break;
            case 25: binder.Bind(parameter, p.LastShipmentCapital); break;
            case 26: binder.Bind(parameter, p.AwaitingPair ? 1 : 0); break;
            case 27: binder.Bind(parameter, p.SecretHash); break;
            default: throw new ArgumentOutOfRangeException(nameof(column));
        }
    }
}
