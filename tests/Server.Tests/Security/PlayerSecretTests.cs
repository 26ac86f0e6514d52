using System.Net;
using System.Text.Json;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Security;

/// <summary>
/// A player made by a client that keeps a secret is served only with it; a player made by a client
/// that keeps none plays on by the id alone, and nobody can claim such a player by sending a secret.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlayerSecretTests(ServerFixture fixture)
{
    private const string LinkCode = "5555666677778888";

    private static int _lastAddress;

    // Each client comes from an address of its own, so that its refusals and transfers count
    // toward no other test's limits.
    private GameClient NewClient(string backend) =>
        new(fixture.Client(backend).BaseAddress, new IPAddress([127, 0, 1, (byte)Interlocked.Increment(ref _lastAddress)]));

    private static async Task<(int Id, string Secret)> NewGuardedPlayerAsync(GameClient client)
    {
        var answer = await client.CallAsync(Operations.InitUser, ("os", "Android"), ("secret", "1"));
        return (answer.GetProperty("viewerId").GetInt32(), answer.GetProperty("secret").GetString()!);
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_player_with_a_secret_is_served_only_with_it(string backend)
    {
        using var client = NewClient(backend);
        var (id, secret) = await NewGuardedPlayerAsync(client);
        Assert.Equal(43, secret.Length);
        var unknown = await client.RefusedAsync(GameClient.Body(Operations.GetUser, ("viewerId", 123)));

        // without it, or with another one, the player is as unknown as an id nobody holds
        foreach (var sent in new string?[] { null, "", secret[..^1] + (secret[^1] == 'A' ? 'B' : 'A'), secret + secret })
        {
            client.Secret = sent;
            Assert.Equal(unknown, await client.RefusedAsync(GameClient.Body(Operations.GetUser, ("viewerId", id))));
            Assert.Equal(unknown, await client.RefusedAsync(GameClient.Body(Operations.SetCapital, ("viewerId", id), ("capital", 99))));
        }

        client.Secret = secret;
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 1234));
        Assert.Equal(1234, (await client.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("capital").GetInt32());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_client_that_keeps_no_secret_plays_as_it_always_did(string backend)
    {
        using var client = NewClient(backend);
        var (status, text) = await client.PostJsonAsync(GameClient.Body(Operations.InitUser, ("os", "Android")));
        Assert.Equal(HttpStatusCode.OK, status);
        using var answer = JsonDocument.Parse(text);
        var id = answer.RootElement[0].GetProperty("viewerId").GetInt32();
        Assert.Equal($"[{{\"viewerId\":{id}}}]", text);

        // a secret sent for such a player neither matters nor claims it
        client.Secret = "claimed";
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 7));
        client.Secret = null;
        Assert.Equal(7, (await client.CallAsync(Operations.GetUser, ("viewerId", id))).GetProperty("capital").GetInt32());
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_transfer_hands_the_account_to_the_new_device_alone(string backend)
    {
        using var old = NewClient(backend);
        var (id, secret) = await NewGuardedPlayerAsync(old);
        old.Secret = secret;
        await old.CallAsync(Operations.SetFacebookId, ("viewerId", id), ("facebookid", LinkCode));

        using var device = NewClient(backend);
        var moved = await device.CallAsync(Operations.ReqTransfer, ("facebookid", LinkCode), ("os", "iOS"), ("secret", "1"));
        Assert.Equal(id, moved.GetProperty("viewerId").GetInt32());
        device.Secret = moved.GetProperty("secret").GetString();
        Assert.NotEqual(secret, device.Secret);
        await device.CallAsync(Operations.GetUser, ("viewerId", id));
        await old.RefusedAsync(GameClient.Body(Operations.GetUser, ("viewerId", id)));

        // a device that keeps no secret gets the account without one, and plays by the id
        using var plain = NewClient(backend);
        var again = await plain.CallAsync(Operations.ReqTransfer, ("facebookid", LinkCode), ("os", "Android"));
        Assert.False(again.TryGetProperty("secret", out _));
        await plain.CallAsync(Operations.GetUser, ("viewerId", id));
    }
}
