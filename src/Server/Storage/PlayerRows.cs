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
        "tuna_set_time", "last_shipment", "last_shipment_capital",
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
        };
    }

    /// <summary>Binds every column, in <see cref="Columns"/> order, to the statement's parameters of the same position.</summary>
    public static void Bind(IStoreBinder binder, PlayerRecord p)
    {
        var i = 0;
        binder.Bind(i++, p.ViewerId);
        binder.Bind(i++, p.Os);
        binder.Bind(i++, p.CreatedAt);
        binder.Bind(i++, p.Capital);
        binder.Bind(i++, p.FreeStones);
        binder.Bind(i++, p.ChargeStones);
        binder.Bind(i++, p.Prayers);
        binder.Bind(i++, p.PrayerTime);
        binder.Bind(i++, p.WeightUp);
        binder.Bind(i++, p.CarnosityUp);
        binder.Bind(i++, p.ShippedTime);
        binder.Bind(i++, p.Daimyojin);
        binder.Bind(i++, p.FacebookId);
        binder.Bind(i++, p.RewardTime);
        binder.Bind(i++, p.HasTuna ? 1 : 0);
        binder.Bind(i++, p.TunaId);
        binder.Bind(i++, p.DnaId1);
        binder.Bind(i++, p.DnaId2);
        binder.Bind(i++, p.Rank);
        binder.Bind(i++, p.Weight);
        binder.Bind(i++, p.WeightGain);
        binder.Bind(i++, (double)p.Carnosity);
        binder.Bind(i++, (double)p.CarnosityGain);
        binder.Bind(i++, p.TunaSetTime);
        binder.Bind(i++, p.LastShipment);
        binder.Bind(i++, p.LastShipmentCapital);
    }
}
