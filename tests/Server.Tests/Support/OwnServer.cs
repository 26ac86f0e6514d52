namespace TunaLab.Server.Tests.Support;

/// <summary>A server of a test's own, on SQLite in a temp folder, for settings the shared one must not have.</summary>
internal sealed class OwnServer : IAsyncDisposable
{
    private readonly string _folder;

    private OwnServer(RunningGameServer server, string folder)
    {
        Server = server;
        _folder = folder;
    }

    public RunningGameServer Server { get; }

    public Uri Address => Server.BaseAddress;

    public static async Task<OwnServer> StartAsync(Action<ServerOptions> configure)
    {
        var folder = Directory.CreateTempSubdirectory("tunalab-own-").FullName;
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", DataDirectory = folder };
        configure(options);
        return new OwnServer(await GameServerHost.StartAsync(options), folder);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
