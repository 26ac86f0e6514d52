/*
 * Runs operator commands against the database of a running test server and checks that the
 * server's next answers change. Each theory runs once per backend; fixture.DatabaseArguments and
 * fixture.Client lead the command and the HTTP client to the same data. The server is shared with
 * the other test classes of the collection, so each test puts its setting back in a finally block.
 * The first assertion of each test relies on that: it expects the notice "0", the version "1.0.0"
 * or an empty news address.
 */
using System.Net;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

/// <summary>The operator's commands change what a running server answers.</summary>
[Collection(ServerCollection.Name)]
public sealed class NoticeTests(ServerFixture fixture)
{
    /// <summary>
    /// The database arguments follow the command's own words. Asserting exit code 0 here makes a
    /// failed command show up as such, not as a puzzling server answer later.
    /// </summary>
    private async Task RunCommandAsync(string backend, params string[] words) =>
        Assert.Equal(0, await ServerCommandLine.RunAsync([.. words, .. fixture.DatabaseArguments(backend)]));

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_maintenance_notice_is_exactly_0_until_switched_on(string backend)
    {
        var client = fixture.Client(backend);
        var path = WireFormat.MaintenancePath + "?t=20261223103000";
        Assert.Equal("0", await client.GetTextAsync(path));
        try
        {
            await RunCommandAsync(backend, "maintenance", "on", "点検中");
            Assert.Equal("点検中", await client.GetTextAsync(path));
        }
        finally
        {
            await RunCommandAsync(backend, "maintenance", "off");
        }
        Assert.Equal("0", await client.GetTextAsync(path));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_version_is_set_by_command(string backend)
    {
        var client = fixture.Client(backend);
        Assert.Equal("1.0.0", (await client.CallAsync(Operations.GetVersion)).GetProperty("version").GetString());
        try
        {
            await RunCommandAsync(backend, "version", "set", "1.2.3");
            Assert.Equal("1.2.3", (await client.CallAsync(Operations.GetVersion)).GetProperty("version").GetString());
            // Called directly because RunCommandAsync insists on exit code 0, while text that is
            // not a version must end with 2.
            Assert.Equal(2, await ServerCommandLine.RunAsync(["version", "set", "1.2; DROP TABLE players", .. fixture.DatabaseArguments(backend)]));
        }
        finally
        {
            // The round-trip tests expect "1.0.0" from the same fixture, so a version left at
            // "1.2.3" would break them.
            await RunCommandAsync(backend, "version", "set", "1.0.0");
        }
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task News_is_an_address_a_game_page_or_a_page_this_server_publishes(string backend)
    {
        var client = fixture.Client(backend);
        try
        {
            Assert.Equal("", await NewsAsync(client));
            await RunCommandAsync(backend, "news", "set", "https://example.org/news?id=3");
            Assert.Equal("https://example.org/news?id=3", await NewsAsync(client));

            // A bare page name comes back unchanged, whereas the path of an existing file, further
            // down, turns into an address on this server.
            await RunCommandAsync(backend, "news", "set", "news_20261223.html");
            Assert.Equal("news_20261223.html", await NewsAsync(client));

            var folder = Directory.CreateTempSubdirectory("tunalab-news-").FullName;
            var page = Path.Combine(folder, "winter.html");
            await File.WriteAllTextAsync(page, "<html><body><img src=\"winter.jpg\">冬のマグロ祭り</body></html>");
            await File.WriteAllBytesAsync(Path.Combine(folder, "winter.jpg"), [0xff, 0xd8, 0xff]);
            await RunCommandAsync(backend, "news", "set", page, Path.Combine(folder, "winter.jpg"));

            var address = await NewsAsync(client);
            // Both sides are compared as full addresses, so an answer holding just the path would
            // not match.
            Assert.Equal(new Uri(client.BaseAddress, "/news/winter.html"), new Uri(address));
            Assert.Contains("冬のマグロ祭り", await client.GetTextAsync(address));
            using var image = await client.GetAsync("/news/winter.jpg");
            Assert.Equal("image/jpeg", image.Content.Headers.ContentType?.MediaType);
            // %2F is an encoded slash: decoded, the name would climb out of the news folder, and
            // the answer must be 404.
            using var missing = await client.GetAsync("/news/..%2Ftunalab-server.db");
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        }
        finally
        {
            await RunCommandAsync(backend, "news", "off");
        }
        Assert.Equal("", await NewsAsync(client));
    }

    private static async Task<string> NewsAsync(GameClient client) =>
        (await client.CallAsync(Operations.GetInformation)).GetProperty("url").GetString()!;
}
