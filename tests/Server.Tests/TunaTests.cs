/*
 * Follows a tuna through the server's operations: a pair of parents is combined, the growing tuna
 * is saved, and its shipment pays money, raises the species' records and empties the tank. After a
 * shipment the tank takes no new save until another combination, so tests that raise a second tuna
 * call CombineAsync first. The tests run on each back end through the fixture's shared clients,
 * and each creates new players so that no state carries over. Growth times come from the fixture's
 * fake clock, which stands still unless a test advances it.
 */
using System.Text.Json;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, so no other test of it moves the shared
/// clock between two steps here. Earlier tests may have moved it already, which is why times are
/// compared as differences or with a reading taken in the test.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TunaTests(ServerFixture fixture)
{
    /// <summary>
    /// The fields of a save, with defaults for those a test does not care about. Carnosity and its
    /// gain go out as text and the weights as numbers, while the server sends all four back as
    /// text.
    /// </summary>
    private static (string, object)[] Tuna(int id, int tunaId, long weight = 5000, string carnosity = "40.5") =>
    [
        ("viewerId", id), ("tunaId", tunaId), ("dnaId1", 0), ("dnaId2", 25), ("weight", weight),
        ("weightGain", -300), ("carnosity", carnosity), ("carnosityGain", "1.25"), ("rank", 2),
    ];

    /// <summary>
    /// The fields of a shipment. Weight and money are long so that a test can send values beyond 32
    /// bits.
    /// </summary>
    private static (string, object)[] Shipment(int id, int tunaId, long weight, string carnosity, long money) =>
        [("viewerId", id), ("tunaId", tunaId), ("weight", weight), ("carnosity", carnosity), ("money", money), ("rank", 2)];

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_stored_tuna_comes_back_with_the_start_of_its_growth(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        Assert.Equal(0, (await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 7))).GetProperty("result").GetInt32());
        // Read after the save, yet equal to the time of it, because the clock has not been
        // advanced in between.
        var started = fixture.Clock.GetUtcNow();

        fixture.Clock.Advance(TimeSpan.FromMinutes(10));
        // Saved again after a species change: the growth start stays.
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 31, weight: 8000, carnosity: "40"));
        fixture.Clock.Advance(TimeSpan.FromMinutes(50));

        var tuna = await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id));
        Assert.Equal((31, 0, 25, 2), (tuna.GetProperty("tunaId").GetInt32(), tuna.GetProperty("dnaId1").GetInt32(), tuna.GetProperty("dnaId2").GetInt32(), tuna.GetProperty("rank").GetInt32()));
        Assert.Equal(("8000", "-300", "40", "1.25"), (Text(tuna, "weight"), Text(tuna, "weightGain"), Text(tuna, "carnosity"), Text(tuna, "carnosityGain")));
        Assert.Equal(WireFormat.FormatDate(started.DateTime), Text(tuna, "setdatetime"));
        // The first save lies 10 + 50 minutes back, so the difference is one hour; had the second
        // save reset the start, it would be 50 minutes.
        Assert.Equal(TimeSpan.FromHours(1), Date(tuna, "serverdatetime") - Date(tuna, "setdatetime"));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Shipping_pays_raises_the_records_and_empties_the_tank(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 1000));
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 7));

        var answer = await client.CallAsync(Operations.ShippedTuna, Shipment(id, 7, 52000, "525", 70000));
        // The 1000 already held plus the price of 70000.
        Assert.Equal(71000, answer.GetProperty("capital").GetInt32());
        Assert.Equal(71000, await PlayerTests.CapitalAsync(client, id));
        // An empty tank is an answer without a tunaId, not a refusal.
        Assert.False((await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id))).TryGetProperty("tunaId", out _));

        // A lighter fish keeps the weight record but may raise the others.
        await CombineAsync(client, id, 0, 1);
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 7));
        await client.CallAsync(Operations.ShippedTuna, Shipment(id, 7, 40000, "600.4", 50000));
        // Each record keeps its own maximum over both shipments: weight 52000 and money 70000 from
        // the first, carnosity from the second, where 600.4 is listed as the whole number 600.
        Assert.Equal([(7, 52000, 600, 70000)], await RecordsAsync(client, id));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_retried_shipment_is_not_paid_twice(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 3));
        var first = await client.CallAsync(Operations.ShippedTuna, Shipment(id, 3, 9000, "300", 25000));
        // The same shipment again, as a client sends it when the first answer was lost. It is
        // answered with the unchanged capital instead of an error, so the client can carry on.
        var again = await client.CallAsync(Operations.ShippedTuna, Shipment(id, 3, 9000, "300", 25000));
        Assert.Equal(25000, first.GetProperty("capital").GetInt32());
        Assert.Equal(25000, again.GetProperty("capital").GetInt32());
        Assert.Equal(25000, await PlayerTests.CapitalAsync(client, id));

        // The next tuna's first save starts a new growth, and its shipment pays again.
        fixture.Clock.Advance(TimeSpan.FromMinutes(3));
        await CombineAsync(client, id, 0, 2);
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 3));
        var tuna = await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id));
        // The clock is three minutes past the first tuna's save, so a difference of zero shows
        // that the old growth start was not kept.
        Assert.Equal(TimeSpan.Zero, Date(tuna, "serverdatetime") - Date(tuna, "setdatetime"));
        var next = await client.CallAsync(Operations.ShippedTuna, Shipment(id, 3, 9000, "300", 25000));
        Assert.Equal(50000, next.GetProperty("capital").GetInt32());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_late_upload_of_a_shipped_tuna_does_not_bring_it_back(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 12, weight: 80000));
        await client.CallAsync(Operations.ShippedTuna, Shipment(id, 12, 80000, "500", 30000));

        // the periodic save sent before the shipment arrives after it
        await client.RefusedAsync(GameClient.Body(Operations.SetUpbringingTuna, Tuna(id, 12, weight: 79000)));
        // Reading the tank back shows that the refused save also stored nothing.
        Assert.False((await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id))).TryGetProperty("tunaId", out _));

        // the next pair opens the tank again, and its tuna starts growing now
        fixture.Clock.Advance(TimeSpan.FromMinutes(5));
        await CombineAsync(client, id, 3, 4);
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 5));
        var tuna = await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id));
        Assert.Equal(5, tuna.GetProperty("tunaId").GetInt32());
        Assert.Equal(TimeSpan.Zero, Date(tuna, "serverdatetime") - Date(tuna, "setdatetime"));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Starter_records_never_fall_below_what_every_player_starts_with(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 25));
        await client.CallAsync(Operations.ShippedTuna, Shipment(id, 25, 4000, "500", 20000));
        // The shipment's 4000 and 500 lie below the 10000 and 1000 this species starts with, so
        // those stay; only the money record shows the shipment's own value, 20000.
        Assert.Equal([(25, 10000, 1000, 20000)], await RecordsAsync(client, id));
    }

    // Prices near 2^63 would wrap a plain sum round to a negative total, stored as nothing.
    public static IEnumerable<object[]> HugePrices => Backends.Cross(new[] { 5_000_000_000L, 9_223_372_036_854_775_000L, long.MaxValue }.Select(m => new object[] { m }));

    /// <summary>
    /// Runs each price on each back end. 5,000,000,000 is merely too big for 32 bits, while the
    /// other two also overflow a 64-bit sum once the capital is added.
    /// </summary>
    [Theory, MemberData(nameof(HugePrices))]
    public async Task Money_and_records_stay_within_32_bits(string backend, long money)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // Only 10 below the limit, so the sum passes it at whichever price is shipped.
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", int.MaxValue - 10));
        await client.CallAsync(Operations.SetUpbringingTuna, Tuna(id, 30));
        // Weight and carnosity exceed 32 bits too, the latter in exponent form, so all three
        // records must stop at int.MaxValue.
        var answer = await client.CallAsync(Operations.ShippedTuna, Shipment(id, 30, 9_000_000_000L, "1E+10", money));
        Assert.Equal(int.MaxValue, await PlayerTests.CapitalAsync(client, id));
        Assert.Equal(int.MaxValue, answer.GetProperty("capital").GetInt32());
        Assert.Equal([(30, int.MaxValue, int.MaxValue, int.MaxValue)], await RecordsAsync(client, id));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_parent_pair_is_known_after_its_first_combination_in_either_order(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // While parents are chosen the tank is empty and the client sends species -1.
        Assert.Equal(0, await CombineAsync(client, id, 25, 0));
        Assert.Equal(1, await CombineAsync(client, id, 25, 0));
        Assert.Equal(1, await CombineAsync(client, id, 0, 25));
        // One parent in common is not enough: 0 with 3 is a new pair although 0 has been combined
        // before.
        Assert.Equal(0, await CombineAsync(client, id, 0, 3));

        var other = await client.NewPlayerAsync();
        // Known pairs belong to a player, so the same pair is new again for another one.
        Assert.Equal(0, await CombineAsync(client, other, 0, 25));
    }

    /// <summary>
    /// Returns 0 when the pair is new to the player and 1 when it is known. Several tests ignore
    /// the result and call this just to open the tank after a shipment.
    /// </summary>
    private static async Task<int> CombineAsync(GameClient client, int id, int a, int b) =>
        (await client.CallAsync(Operations.CombinationDna, ("viewerId", id), ("tunaId", -1), ("dnaId1", a), ("dnaId2", b)))
            .GetProperty("result").GetInt32();

    /// <summary>
    /// Takes the whole list in the server's order, so comparing it with a single entry also proves
    /// that no other species is listed.
    /// </summary>
    private static async Task<List<(int, int, int, int)>> RecordsAsync(GameClient client, int id) =>
        (await client.CallAsync(Operations.GetTunaList, ("viewerId", id))).GetProperty("tunalist").EnumerateArray()
            .Select(e => (e.GetProperty("tunaId").GetInt32(), e.GetProperty("weight").GetInt32(), e.GetProperty("carnosity").GetInt32(), e.GetProperty("money").GetInt32()))
            .ToList();

    /// <summary>
    /// GetString throws on a JSON number, so this also checks that the server sent the value as
    /// text.
    /// </summary>
    private static string Text(JsonElement e, string key) => e.GetProperty(key).GetString()!;

    /// <summary>
    /// Parses with the protocol's own date format; on failure the assertion shows the text that did
    /// not parse.
    /// </summary>
    private static DateTime Date(JsonElement e, string key)
    {
        Assert.True(WireFormat.TryParseDate(Text(e, key), out var date), Text(e, key));
        return date;
    }
}
