using TunaLab.Server;

namespace TunaLab.Game.EndToEnd.Tests;

/// <summary>A real game server on 127.0.0.1 (a free port) with its SQLite file in a temp folder, on the game's time.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private LocalServer(RunningGameServer server, string folder)
    {
        Server = server;
        Folder = folder;
    }

    public RunningGameServer Server { get; }
    public string Folder { get; }
    public string Url => Server.BaseAddress.ToString();

    public static async Task<LocalServer> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunalab-title-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataDirectory = folder, TimeProvider = new GameTime() });
        return new LocalServer(server, folder);
    }

    /// <summary>Runs an operator command ("maintenance on", "version set 9.0.0") against this server's database.</summary>
    public async Task AdminAsync(params string[] words)
    {
        // the server's own command line, as an operator would type it
        var entry = typeof(GameServerHost).Assembly.EntryPoint ?? throw new InvalidOperationException("the server has no entry point");
        object? result = entry.Invoke(null, [words.Concat(["--data-dir", Folder]).ToArray()]);
        int code = result is Task<int> task ? await task : (int)result!;
        if (code != 0) throw new InvalidOperationException($"'{string.Join(' ', words)}' failed with {code}");
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
