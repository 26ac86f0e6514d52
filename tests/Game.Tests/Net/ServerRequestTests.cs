/*
 * Sends requests built by Data to a real game server that is started in this process for each
 * test. InitializeAsync resets the shared runtime and data, starts the server on its own temporary
 * directory and points GameRuntime at it; DisposeAsync undoes this in reverse. The tests then send
 * a request and poll IsDone, covering a normal answer, a refusal and a server that is gone.
 */
using System.Text.Json;
using TunaLab.Server;

namespace TunaLab.Game.Tests.Net;

/// <summary>The builders' requests, sent for real to the game server hosted in this process.</summary>
[Collection("Data")]
public sealed class ServerRequestTests : IAsyncLifetime
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tunalab-net-tests-" + Guid.NewGuid().ToString("N"));
    private RunningGameServer? _server;

    public async Task InitializeAsync()
    {
        GameRuntime.UseDefaultsForTests();
        Data.Reset();
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // start and is read from BaseAddress.
        _server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataDirectory = _dataDir });
        GameRuntime.ServerUrl = _server.BaseAddress.ToString();
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
        GameRuntime.UseDefaultsForTests();
        Data.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Polls like the frame loop does, one short sleep per "frame".</summary>
    private static async Task<JsonElement> SendAsync(ServerRequest request)
    {
        request.Send();
        // The cap of 1000 rounds of 10 ms turns a missing answer into a failure after roughly ten
        // seconds.
        for (var frame = 0; !request.IsDone && frame < 1000; frame++) await Task.Delay(10);
        Assert.True(request.IsDone, "no answer");
        Assert.Null(request.Error);
        // The answer is an array whose first element holds the result; Clone detaches it from the
        // JsonDocument.
        return JsonDocument.Parse(request.Text).RootElement[0].Clone();
    }

    [Fact]
    public async Task A_new_player_is_created_saved_and_read_back()
    {
        var created = await SendAsync(Data.init_user());
        // Later requests identify the player by this setting, so it must be stored before
        // set_capital is sent.
        GameRuntime.Settings.SetString("user_id", created.GetProperty("viewerId").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture));

        Data.capital = 4321;
        await SendAsync(Data.set_capital());
        var user = await SendAsync(Data.get_user());
        Assert.Equal(4321, user.GetProperty("capital").GetInt32());
        Assert.Equal(3, user.GetProperty("free_tuna").GetInt32());
    }

    [Fact]
    public async Task A_refused_request_reports_an_error_and_keeps_the_answer()
    {
        GameRuntime.Settings.SetString("user_id", "");
        var request = Data.get_user();
        request.Send();
        for (var frame = 0; !request.IsDone && frame < 1000; frame++) await Task.Delay(10);
        Assert.StartsWith("HTTP/1.1 400", request.Error);
        Assert.Contains("error", request.Text);
    }

    [Fact]
    public async Task Nothing_listening_is_an_error_not_a_hang()
    {
        // Teardown disposes the same server again, so its DisposeAsync has to tolerate a second
        // call.
        await _server!.DisposeAsync();
        var request = Data.get_version();
        request.Send();
        for (var frame = 0; !request.IsDone && frame < 1000; frame++) await Task.Delay(10);
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
    }
}
