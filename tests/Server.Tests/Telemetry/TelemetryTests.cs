/*
 * Plays a known sequence of accepted and refused calls against a server, then compares the
 * captured log lines, the /metrics text or the /healthz answer with what that sequence leaves
 * behind. Each test starts its own server, because the log provider and the addresses allowed to
 * read metrics are set before start-up. The expected lines and counts are exact, so a call added
 * to a test changes them.
 */
using System.Net;
using Microsoft.Extensions.Logging;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Telemetry;

/// <summary>What an operator reads: a line per request, the health of the storage, the metrics.</summary>
public sealed class TelemetryTests
{
    /// <summary>
    /// Sent as the player's facebookid and later searched for in the logs, so it has to be a text
    /// that would not turn up there by chance.
    /// </summary>
    private const string Code = "5555666677778888";

    [Fact]
    public async Task Each_request_leaves_one_line_naming_its_operation_and_result_and_nothing_of_the_player()
    {
        var logs = new LogCapture();
        await using var server = await OwnServer.StartAsync(o =>
        {
            o.LogRequests = true;
            o.ConfigureLogging = logging => logging.AddProvider(logs);
        });
        using var client = new GameClient(server.Address);
        var id = await client.NewPlayerAsync();
        await client.CallAsync(Operations.SetFacebookId, ("viewerId", id), ("facebookid", Code));
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 31337));
        // No player with this id has been created here, so the call counts as "unknown"; the next
        // body lacks its fields and counts as "refused". Both answer 400, and only the word in the
        // log line tells them apart.
        await client.RefusedAsync(GameClient.Body(Operations.GetUser, ("viewerId", 12345)));
        await client.RefusedAsync("{\"uri\":\"set_capital\"}");

        // The calls were awaited one after another, so their lines stand in call order and can be
        // matched by position.
        var lines = logs.Lines.Where(l => l.Category == "TunaLab.Server.Requests").Select(l => l.Text).ToList();
        Assert.Collection(lines,
            l => Assert.StartsWith("init_user ok 200 ", l),
            l => Assert.StartsWith("set_facebookid ok 200 ", l),
            l => Assert.StartsWith("set_capital ok 200 ", l),
            l => Assert.StartsWith("get_user unknown 400 ", l),
            l => Assert.StartsWith("set_capital refused 400 ", l));
        Assert.All(lines, l => Assert.EndsWith(" ms", l));
        // The search for private values covers the lines of every category, not just the request
        // lines, so a leak through another logger fails the test too.
        var everything = string.Join('\n', logs.Lines.Select(l => l.Text));
        foreach (var secret in new[] { id.ToString(System.Globalization.CultureInfo.InvariantCulture), Code, "31337", RequestCipher.DefaultKey })
            Assert.DoesNotContain(secret, everything);
    }

    [Fact]
    public async Task The_metrics_count_requests_and_their_times_for_whoever_may_read_them()
    {
        await using var server = await OwnServer.StartAsync(o => o.MetricsAllowedFrom = [System.Net.IPNetwork.Parse("127.0.0.1/32")]);
        using var client = new GameClient(server.Address);
        var id = await client.NewPlayerAsync();
        for (var i = 0; i < 3; i++) await client.CallAsync(Operations.GetUser, ("viewerId", id));
        await client.RefusedAsync(GameClient.Body(Operations.GetUser, ("viewerId", 12345)));

        using var response = await client.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("text/plain", response.Content.Headers.ContentType?.ToString());
        var text = await response.Content.ReadAsStringAsync();
        Assert.Contains("# TYPE tunalab_server_operations_total counter", text);
        Assert.Contains("tunalab_server_operations_total{operation=\"get_user\",result=\"ok\"} 3\n", text);
        Assert.Contains("tunalab_server_operations_total{operation=\"get_user\",result=\"unknown\"} 1\n", text);
        // The duration count takes in refused calls as well: 3 ok and 1 unknown make 4.
        Assert.Contains("tunalab_server_operation_duration_seconds_count{operation=\"get_user\"} 4\n", text);
        Assert.Contains("# TYPE http_server_request_duration_seconds histogram", text);
        Assert.Contains("le=\"+Inf\"", text);
        Assert.Contains("kestrel_active_connections", text);

        // another address of the machine is not among those allowed
        using var stranger = new GameClient(server.Address, IPAddress.Parse("127.0.0.2"));
        using var refused = await stranger.GetAsync("/metrics");
        // The answer is 404, as for a path that does not exist, rather than 403.
        Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
    }

    [Fact]
    public async Task The_health_check_answers_while_the_storage_does()
    {
        await using var server = await OwnServer.StartAsync(_ => { });
        using var client = new GameClient(server.Address);
        using var response = await client.GetAsync("/healthz");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("ok\n", await response.Content.ReadAsStringAsync());
    }
}
