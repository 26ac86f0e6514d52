/*
 * Tests the operations paid for with stones or prayers, through a real client and on each storage
 * backend. Every test creates its own player, sends commands through ResultAsync, where 0 means
 * done and 1 refused, and reads the balance back to see that it agrees with the answer. Time
 * passes by advancing the fixture's clock, so hours of recovery need no waiting.
 */
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class LaboratoryTests(ServerFixture fixture)
{
    /// <summary>
    /// Each command is paired with its price in stones.
    /// </summary>
    public static IEnumerable<object[]> Commands => Backends.Cross(
    [
        [Operations.UpbringingUltrafast, 3],
        [Operations.BaitMass, 1],
        [Operations.Mutation, 3],
    ]);

    [Theory, MemberData(nameof(Commands))]
    public async Task A_command_answers_0_only_when_its_stones_are_paid(string backend, string command, int cost)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // A new player holds 3 free stones, so a command costing 3 succeeds once and one costing 1
        // succeeds three times.
        var stones = 3;
        while (stones >= cost)
        {
            Assert.Equal(0, await ResultAsync(client, command, id));
            stones -= cost;
            Assert.Equal(stones, await PlayerTests.FreeStonesAsync(client, id));
        }
        // Too few stones are left now: the command is refused and the balance must not move.
        Assert.Equal(1, await ResultAsync(client, command, id));
        Assert.Equal(stones, await PlayerTests.FreeStonesAsync(client, id));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Prayers_are_spent_and_come_back_one_an_hour(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // Read before the first prayer, since that one starts the recovery; the later two must not
        // shift it.
        var firstPrayer = fixture.Clock.GetUtcNow();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, await ResultAsync(client, Operations.SayPrayers, id));
            fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        }
        Assert.Equal(1, await ResultAsync(client, Operations.SayPrayers, id));

        var user = await client.CallAsync(Operations.GetUser, ("viewerId", id));
        Assert.Equal(0, user.GetProperty("prayer").GetInt32());
        // The recovery counts from the prayer that was spent from full.
        Assert.Equal(WireFormat.FormatDate(firstPrayer.DateTime), user.GetProperty("prayerTime").GetString());

        // The loop has already advanced the clock by three minutes, one after each prayer, so 57
        // more complete the hour.
        fixture.Clock.Advance(TimeSpan.FromMinutes(57)); // one hour after the first prayer
        user = await client.CallAsync(Operations.GetUser, ("viewerId", id));
        Assert.Equal(1, user.GetProperty("prayer").GetInt32());
        // The start moves on by the hour that was credited, ready to count towards the next
        // prayer.
        Assert.Equal(WireFormat.FormatDate(firstPrayer.AddHours(1).DateTime), user.GetProperty("prayerTime").GetString());

        // Five more hours would bring the count to 6, but it stops at 3.
        fixture.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(3, (await client.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("prayer").GetInt32());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_prayer_is_bought_back_for_one_stone_but_never_beyond_three(string backend)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // With all three prayers in hand the purchase is refused and no stone is taken.
        Assert.Equal(1, await ResultAsync(client, Operations.PrayersRecovery, id));
        Assert.Equal(3, await PlayerTests.FreeStonesAsync(client, id));

        Assert.Equal(0, await ResultAsync(client, Operations.SayPrayers, id));
        Assert.Equal(0, await ResultAsync(client, Operations.PrayersRecovery, id));
        var user = await client.CallAsync(Operations.GetUser, ("viewerId", id));
        // The prayer count is full again and one of the three stones, reported as free_tuna, has
        // been paid.
        Assert.Equal((3, 2), (user.GetProperty("prayer").GetInt32(), user.GetProperty("free_tuna").GetInt32()));
    }

    private static async Task<int> ResultAsync(GameClient client, string command, int id) =>
        (await client.CallAsync(command, ("viewerId", id))).GetProperty("result").GetInt32();
}
