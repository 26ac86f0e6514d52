/*
 * Drives a player's account through the wire operations: starting values, money, facility levels,
 * account links and the hourly free stone. Each test makes new players on the shared server of its
 * backend, so balances and levels start from known values whatever ran before. Writes are checked
 * by reading the state back with a second call, and requests that must fail go through
 * RefusedAsync. Time comes from the fixture's clock, which a test can advance instead of waiting.
 */
using System.Text.Json;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

/// <summary>
/// Membership of the collection supplies the shared fixture and keeps xUnit from running this class
/// in parallel with the others in it. That matters because a test here moves the clock they share.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlayerTests(ServerFixture fixture)
{
    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_new_player_starts_with_three_stones_three_prayers_and_no_tuna(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        Assert.InRange(id, 1, int.MaxValue);

        var user = await client.CallAsync(Operations.GetUser, ("viewerId", id));
        Assert.Equal(0, user.GetProperty("capital").GetInt32());
        Assert.Equal(3, user.GetProperty("free_tuna").GetInt32());
        Assert.Equal(0, user.GetProperty("charge_tuna").GetInt32());
        Assert.Equal(3, user.GetProperty("prayer").GetInt32());
        Assert.True(WireFormat.TryParseDate(user.GetProperty("usedatetime").GetString()!, out var now));
        // Compared with the fixture's clock and not the machine's, since tests move the former; a
        // second of difference is allowed.
        Assert.Equal(fixture.Clock.GetUtcNow().DateTime, now, TimeSpan.FromSeconds(1));
        Assert.True(WireFormat.TryParseDate(user.GetProperty("prayerTime").GetString()!, out _));

        var facility = await client.CallAsync(Operations.GetFacility, ("viewerId", id));
        // Picking the members by name fixes the order of the comparison, so the order of members
        // in the JSON does not matter here.
        Assert.Equal([1, 1, 1, 1], new[] { "weightUp", "carnosityUp", "shippedTime", "daimyojin" }.Select(k => facility.GetProperty(k).GetInt32()));

        var list = await client.CallAsync(Operations.GetTunaList, ("viewerId", id));
        Assert.Equal(0, list.GetProperty("tunalist").GetArrayLength());

        var tuna = await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id));
        // Without a tuna the member must be absent, not null or 0: TryGetProperty would return
        // true for either. The server's time is sent all the same.
        Assert.False(tuna.TryGetProperty("tunaId", out _));
        Assert.True(tuna.TryGetProperty("serverdatetime", out _));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_new_players_get_different_ids(string backend)
    {
        var client = fixture.Client(backend);
        Assert.NotEqual(await client.NewPlayerAsync(), await client.NewPlayerAsync());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Money_is_stored_and_capped_to_what_the_client_reads(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 123456));
        Assert.Equal(123456, await CapitalAsync(client, id));

        // 9,000,000,000 fits in 64 bits but not in an int, so it is accepted and stored as
        // 2,147,483,647, the largest value GetInt32 can read back.
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 9_000_000_000L));
        Assert.Equal(int.MaxValue, await CapitalAsync(client, id));

        // Too much is capped, but a negative amount is refused outright, and the read after it
        // shows that the stored capital did not change.
        await client.RefusedAsync(GameClient.Body(Operations.SetCapital, ("viewerId", id), ("capital", -5)));
        Assert.Equal(int.MaxValue, await CapitalAsync(client, id));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Facility_levels_are_stored_and_never_lowered(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.UpFacility, ("viewerId", id), ("weightUp", 3), ("carnosityUp", 2), ("shippedTime", 5), ("daimyojin", 1));
        // Each level keeps the higher of its old and new value: 3 stays against 2, 2 and 1 are
        // equal, and 5 rises to 6. A lower level does not make the server drop the rest of the
        // request.
        await client.CallAsync(Operations.UpFacility, ("viewerId", id), ("weightUp", 2), ("carnosityUp", 2), ("shippedTime", 6), ("daimyojin", 1));
        var facility = await client.CallAsync(Operations.GetFacility, ("viewerId", id));
        Assert.Equal([3, 2, 6, 1], new[] { "weightUp", "carnosityUp", "shippedTime", "daimyojin" }.Select(k => facility.GetProperty(k).GetInt32()));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_linked_id_transfers_the_account_until_it_is_released(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // A new code for each run, because a code still linked to another player would be refused.
        var code = "link-" + Guid.NewGuid().ToString("N");
        await client.CallAsync(Operations.SetFacebookId, ("viewerId", id), ("facebookid", code));

        var transfer = await client.CallAsync(Operations.ReqTransfer, ("facebookid", code), ("os", "Android"));
        Assert.Equal(id, transfer.GetProperty("viewerId").GetInt32());

        // Someone else cannot take over a linked id.
        var other = await client.NewPlayerAsync();
        await client.RefusedAsync(GameClient.Body(Operations.SetFacebookId, ("viewerId", other), ("facebookid", code)));

        // "0" releases the link and is not kept as a code. Afterwards neither the old code nor "0"
        // may lead to the account; were "0" stored like any code, the last transfer would succeed.
        await client.CallAsync(Operations.SetFacebookId, ("viewerId", id), ("facebookid", "0"));
        await client.RefusedAsync(GameClient.Body(Operations.ReqTransfer, ("facebookid", code), ("os", "Android")));
        await client.RefusedAsync(GameClient.Body(Operations.ReqTransfer, ("facebookid", "0"), ("os", "Android")));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_free_stone_for_a_video_is_granted_at_most_once_an_hour(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        Assert.Equal(200, await RewardAsync(client, id));
        // The 200 is the "results" member of the JSON answer, not an HTTP status, so a refused
        // reward shows as another number there.
        Assert.NotEqual(200, await RewardAsync(client, id));
        // Three stones at the start plus one granted; the second request added nothing.
        Assert.Equal(4, await FreeStonesAsync(client, id));

        fixture.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.NotEqual(200, await RewardAsync(client, id));
        // 59 + 1 minutes make a full hour since the grant, which is just enough. The refused try
        // at 59 minutes must not start the wait again.
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, await RewardAsync(client, id));
        Assert.Equal(5, await FreeStonesAsync(client, id));
    }

    /// <summary>
    /// GetInt32 throws on a number outside the int range, so this read also depends on the server
    /// capping what it stores.
    /// </summary>
    internal static async Task<int> CapitalAsync(GameClient client, int id) =>
        (await client.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("capital").GetInt32();

    internal static async Task<int> FreeStonesAsync(GameClient client, int id) =>
        (await client.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("free_tuna").GetInt32();

    /// <summary>
    /// Returns the number instead of asserting it, so that callers can check both a grant and a
    /// refusal.
    /// </summary>
    private static async Task<int> RewardAsync(GameClient client, int id) =>
        (await client.CallAsync(Operations.SetFreeTunaCoin, ("viewerId", id))).GetProperty("results").GetInt32();
}
