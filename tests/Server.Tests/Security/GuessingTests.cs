/*
 * Checks when a server answers an address with 429 and when it must not. The two tests that reach
 * a limit start their own server, so lowered limits and collected strikes stay away from the
 * shared fixture. In them two clients stand for two addresses: one uses up its allowance, while
 * the other shows that the limit is not global. The last test goes the other way and sends much
 * ordinary play from one address to the fixture's server, expecting no refusal at all.
 */
using System.Net;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Security;

/// <summary>
/// An address that collects answers only a guess earns is answered 429 for a while, whatever it
/// asks; other addresses, and players who only play, are never held back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GuessingTests(ServerFixture fixture)
{
    /// <summary>
    /// Small, so that a few requests are enough to close the address.
    /// </summary>
    private const int Burst = 5;
    private const string HeldCode = "1111222233334444";
    /// <summary>
    /// Another loopback address, so the server sees the neighbour as a different caller although
    /// both run on one machine.
    /// </summary>
    private static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// The texts are matched literally in the test's switch. One without an arm of its own would
    /// run as the wrong-secret case, so a new guess needs a new arm.
    /// </summary>
    public static TheoryData<string> Guesses => new() { "an id nobody holds", "a link code nobody holds", "a link code someone else holds", "a wrong secret" };

    [Theory, MemberData(nameof(Guesses))]
    public async Task Guesses_from_one_address_close_it_for_a_while_and_no_other(string guess)
    {
        await using var server = await OwnServer.StartAsync(o =>
        {
            o.Limits.UnknownPlayerBurst = Burst;
            // Short enough to wait out in the test, but it has to outlast the guesses, or strikes
            // would be forgiven before the address closes.
            o.Limits.UnknownPlayerRecovery = TimeSpan.FromMilliseconds(300);
        });
        using var guesser = new GameClient(server.Address);
        using var neighbour = new GameClient(server.Address, Elsewhere);
        var own = await guesser.NewPlayerAsync();
        var other = await neighbour.NewPlayerAsync();
        // Linked by the neighbour, so the guesser's attempt to link the same code is a try at
        // someone else's.
        await neighbour.CallAsync(Operations.SetFacebookId, ("viewerId", other), ("facebookid", HeldCode));
        var guarded = (await neighbour.CallAsync(Operations.InitUser, ("os", "Android"), ("secret", "1"))).GetProperty("viewerId").GetInt32();
        // The guarded player was made with the secret "1", so asking for it with this one is a
        // guess. The other cases leave the guesser's secret as it was.
        if (guess == "a wrong secret") guesser.Secret = "not-the-secret";

        for (var i = 0; i < Burst; i++)
        {
            // This server has only the three players made above, so ids 100 to 104 are meant to
            // belong to nobody. The D4 format pads i to four digits, giving unheld codes 16 digits
            // like HeldCode.
            var json = guess switch
            {
                "an id nobody holds" => GameClient.Body(Operations.GetUser, ("viewerId", 100 + i)),
                "a link code nobody holds" => GameClient.Body(Operations.ReqTransfer, ("facebookid", $"999900001111{i:D4}"), ("os", "Android")),
                "a link code someone else holds" => GameClient.Body(Operations.SetFacebookId, ("viewerId", own), ("facebookid", HeldCode)),
                _ => GameClient.Body(Operations.GetUser, ("viewerId", guarded)),
            };
            await guesser.RefusedAsync(json);
        }

        // A valid request for the guesser's own player, so the 429 must come from the address and
        // not from what is asked.
        using (var closed = await guesser.PostAsync(GameClient.Body(Operations.GetUser, ("viewerId", own))))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, closed.StatusCode);
            Assert.True(closed.Headers.RetryAfter?.Delta > TimeSpan.Zero, "no Retry-After");
        }
        Assert.Equal(0, (await neighbour.CallAsync(Operations.GetUser, ("viewerId", other))).GetProperty("capital").GetInt32());

        // A strike is forgiven after the recovery span, and the player behind the address plays on.
        for (var waited = 0; ; waited++)
        {
            using var again = await guesser.PostAsync(GameClient.Body(Operations.GetUser, ("viewerId", own)));
            if (again.StatusCode == HttpStatusCode.OK) break;
            // While waiting only 429 will do; another error fails at once instead of being
            // retried.
            Assert.Equal(HttpStatusCode.TooManyRequests, again.StatusCode);
            // 200 waits of 50 ms allow about ten seconds, far more than the 300 ms recovery span.
            Assert.True(waited < 200, "the address stayed closed");
            await Task.Delay(50);
        }
    }

    [Fact]
    public async Task Transfers_from_one_address_are_limited_even_when_they_succeed()
    {
        // Only the transfer limit is lowered; the limit on guesses keeps its default, so it is not
        // what closes the address here.
        await using var server = await OwnServer.StartAsync(o => o.Limits.TransferBurst = 3);
        using var mover = new GameClient(server.Address);
        using var neighbour = new GameClient(server.Address, Elsewhere);
        var id = await mover.NewPlayerAsync();
        await mover.CallAsync(Operations.SetFacebookId, ("viewerId", id), ("facebookid", HeldCode));
        var transfer = GameClient.Body(Operations.ReqTransfer, ("facebookid", HeldCode), ("os", "Android"));

        // Three successful transfers use up the burst of 3, so the fourth, just as valid, is
        // turned away.
        for (var i = 0; i < 3; i++) Assert.Equal(id, (await mover.CallAsync(Operations.ReqTransfer, ("facebookid", HeldCode), ("os", "Android"))).GetProperty("viewerId").GetInt32());
        Assert.Equal(HttpStatusCode.TooManyRequests, (await mover.PostJsonAsync(transfer)).Status);

        // Only transfers are held back, and only from that address.
        Assert.Equal(0, (await mover.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("capital").GetInt32());
        // The same code still works from elsewhere, so the count belongs to the address and not to
        // the code or the player.
        Assert.Equal(id, (await neighbour.CallAsync(Operations.ReqTransfer, ("facebookid", HeldCode), ("os", "Android"))).GetProperty("viewerId").GetInt32());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_hundred_players_playing_from_one_address_are_never_limited(string backend)
    {
        var client = fixture.Client(backend);
        // The players run at the same time, each sending its own requests in order. That makes 200
        // sign-ups and 200 × 8 = 1600 recorded statuses, all from one address.
        var statuses = await Task.WhenAll(Enumerable.Range(0, 200).Select(async p =>
        {
            var id = await client.NewPlayerAsync();
            var seen = new List<HttpStatusCode>();
            foreach (var json in (string[])
            [
                GameClient.Body(Operations.GetUser, ("viewerId", id)),
                GameClient.Body(Operations.CombinationDna, ("viewerId", id), ("tunaId", -1), ("dnaId1", 0), ("dnaId2", 25)),
                GameClient.Body(Operations.SetUpbringingTuna, ("viewerId", id), ("tunaId", 3), ("dnaId1", 0), ("dnaId2", 25), ("weight", 100), ("weightGain", 0), ("carnosity", "40"), ("carnosityGain", "0"), ("rank", 1)),
                GameClient.Body(Operations.GetUpbringingTuna, ("viewerId", id)),
                GameClient.Body(Operations.SetCapital, ("viewerId", id), ("capital", p)),
                GameClient.Body(Operations.GetFacility, ("viewerId", id)),
                GameClient.Body(Operations.GetTunaList, ("viewerId", id)),
                GameClient.Body(Operations.SayPrayers, ("viewerId", id)),
            ])
            {
                // Statuses are collected rather than asserted here, so each player finishes its
                // round and the load is not cut short by a first failure.
                seen.Add((await client.PostJsonAsync(json)).Status);
            }
            return seen;
        }));
        Assert.All(statuses.SelectMany(s => s), status => Assert.Equal(HttpStatusCode.OK, status));
    }
}
