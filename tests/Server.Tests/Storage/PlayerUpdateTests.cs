/*
 * Changes one player column at a time, on each available back end, and compares the whole stored
 * record with the expected one. The table of changes drives the cases, and a separate test
 * compares its keys with the store's column list, so a new column without a change is noticed.
 * Each case inserts a player, applies the same change to a copy in memory and to the loaded
 * record, then reads the player back.
 */
using TunaLab.Server.Storage;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Storage;

/// <summary>An update writes only the columns an operation changed: each change must still reach the disk, and nothing else move.</summary>
public sealed class PlayerUpdateTests
{
    /// <summary>
    /// Keyed by column name. Each change must give a value different from the one the test inserts,
    /// or a column that was never written would go unnoticed: prayers goes from 3 to 1, created_at
    /// from 1000 to 1001. The weight is too large for 32 bits, so a narrower column would show.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerRecord>> Changes = new()
    {
        ["os"] = p => p.Os = "iOS",
        ["created_at"] = p => p.CreatedAt += 1,
        ["capital"] = p => p.Capital = 12345,
        ["free_stones"] = p => p.FreeStones = 7,
        ["charge_stones"] = p => p.ChargeStones = 8,
        ["prayers"] = p => p.Prayers = 1,
        ["prayer_time"] = p => p.PrayerTime += 99,
        ["weight_up"] = p => p.WeightUp = 5,
        ["carnosity_up"] = p => p.CarnosityUp = 6,
        ["shipped_time"] = p => p.ShippedTime = 7,
        ["daimyojin"] = p => p.Daimyojin = 8,
        ["facebook_id"] = p => p.FacebookId = "fb-123",
        ["reward_time"] = p => p.RewardTime = 555,
        ["has_tuna"] = p => p.HasTuna = true,
        ["tuna_id"] = p => p.TunaId = 9,
        ["dna_id1"] = p => p.DnaId1 = 10,
        ["dna_id2"] = p => p.DnaId2 = 11,
        ["tuna_rank"] = p => p.Rank = 3,
        ["weight"] = p => p.Weight = 123_456_789_012,
        ["weight_gain"] = p => p.WeightGain = 42,
        ["carnosity"] = p => p.Carnosity = 40.5f,
        ["carnosity_gain"] = p => p.CarnosityGain = 0.25f,
        ["tuna_set_time"] = p => p.TunaSetTime = 777,
        ["last_shipment"] = p => p.LastShipment = "3|5000|525|900|2",
        ["last_shipment_capital"] = p => p.LastShipmentCapital = 999,
        ["awaiting_pair"] = p => p.AwaitingPair = true,
        ["secret_hash"] = p => p.SecretHash = "c2VjcmV0",
    };

    /// <summary>
    /// Cross puts the back end in front of each row, which matches the parameter order (backend,
    /// column).
    /// </summary>
    public static IEnumerable<object[]> Cases => Backends.Cross(Changes.Keys.Select(c => new object[] { c }));

    /// <summary>
    /// Skip(1) leaves out the key, which comes first in the list. Both sides are sorted, so only
    /// the names matter.
    /// </summary>
    [Fact]
    public void Every_column_but_the_key_has_a_change_here() =>
        Assert.Equal(PlayerRows.Columns.Skip(1).Order(), Changes.Keys.Order());

    [Theory, MemberData(nameof(Cases))]
    public async Task A_change_of_one_column_is_stored_and_nothing_else_moves(string backend, string column)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var store = GameStores.Create(database.Options());
        await store.InitializeAsync(default);
        var original = new PlayerRecord { ViewerId = 424242, Os = "Android", CreatedAt = 1000, Prayers = 3, PrayerTime = 2000, Carnosity = 1.5f };
        await store.InTransactionAsync(s => s.TryInsertPlayerAsync(original, default), default);

        // A separate copy, so the original stays as inserted. Relative changes such as += 99 run
        // once here and once on the loaded player, both from the same starting value.
        var expected = original.Copy();
        Changes[column](expected);
        await store.InTransactionAsync(async s =>
        {
            var player = (await s.LoadPlayerAsync(original.ViewerId, default))!;
            Changes[column](player);
            await s.UpdatePlayerAsync(player, default);
            return 0;
        }, default);

        var stored = await store.ReadAsync(s => s.LoadPlayerAsync(original.ViewerId, default), default);
        // Reflection covers all public properties, so a column that moved by mistake is caught as
        // well as a change that was lost. The fractions used, such as 40.5 and 0.25, are exact in
        // binary, so plain equality works.
        foreach (var property in typeof(PlayerRecord).GetProperties())
            Assert.True(Equals(property.GetValue(expected), property.GetValue(stored)),
                $"{property.Name}: expected {property.GetValue(expected)}, stored {property.GetValue(stored)}");
    }
}
