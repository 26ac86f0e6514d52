/*
 * Sends requests built by Data through a TestWorld's network to a hosted server and checks the
 * answers and the errors. InitializeAsync resets the static Data, starts the server and points the
 * world at its address. Send covers the accepted requests, while the tests that expect a failure
 * send by hand because Send asserts that there is none.
 */
using System.Text.Json;
using TunaLab.Server;

namespace TunaLab.Game.EndToEnd.Tests.Net;

/// <summary>The builders' requests, sent for real to the game server hosted in this process.</summary>
[Collection("Data")]
public sealed class ServerRequestTests : IAsyncLifetime
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tunalab-net-tests-" + Guid.NewGuid().ToString("N"));
    private readonly SocketsHttpHandler _sockets = new();
    private RunningGameServer? _server;
    private TestWorld _world = null!;

    public async Task InitializeAsync()
    {
        Data.Reset();
        _server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataDirectory = _dataDir });
        _world = new TestWorld(new WorldOptions { ServerUrl = _server.BaseAddress.ToString(), Transport = _sockets });
    }

    /// <summary>
    /// The server may already be stopped here, as Nothing_listening_is_an_error_not_a_hang does
    /// that itself, so it has to bear a second DisposeAsync.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
        _world.Dispose();
        _sockets.Dispose();
        Data.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Sends over the game's network and waits, as a frame does, for the answer.</summary>
    private JsonElement Send(ServerRequest request)
    {
        request.Send(_world.Context.Network);
        _world.Settle();
        Assert.True(request.IsDone, "no answer");
        Assert.Null(request.Error);
        // The answer is a JSON array; its first record is cloned so that it does not depend on the
        // document.
        return JsonDocument.Parse(request.Text).RootElement[0].Clone();
    }

    [Fact]
    public void A_new_player_is_created_saved_and_read_back()
    {
        var created = Send(Data.init_user());
        // set_capital and get_user take no id, so the new player's id has to be in the settings
        // before they are built and sent.
        _world.Settings.SetString("user_id", created.GetProperty("viewerId").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture));

        Data.capital = 4321;
        Send(Data.set_capital());
        var user = Send(Data.get_user());
        Assert.Equal(4321, user.GetProperty("capital").GetInt32());
        Assert.Equal(3, user.GetProperty("free_tuna").GetInt32());
    }

    [Fact]
    public void A_refused_request_reports_an_error_and_keeps_the_answer()
    {
        _world.Settings.SetString("user_id", "");
        var request = Data.get_user();
        request.Send(_world.Context.Network);
        _world.Settle();
        Assert.StartsWith("HTTP/1.1 400", request.Error);
        Assert.Contains("error", request.Text);
    }

    [Fact]
    public async Task Nothing_listening_is_an_error_not_a_hang()
    {
        await _server!.DisposeAsync();
        var request = Data.get_version();
        request.Send(_world.Context.Network);
        _world.Settle();
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
    }
}
