using TunaLab.Protocol;
using TunaLab.Server.Storage;

namespace TunaLab.Server;

/// <summary>Starts the game server inside another process (the game, tests, the load driver).</summary>
public static class GameServerHost
{
    /// <summary>Opens the storage, creates missing tables and starts listening.</summary>
    public static Task<RunningGameServer> StartAsync(ServerOptions options, CancellationToken ct = default) =>
        StartAsync(options, store: null, ct);

    internal static async Task<RunningGameServer> StartAsync(ServerOptions options, IGameStore? store, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        var app = await GameServerApp.BuildAsync(options, ct, store);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new RunningGameServer(app);
    }

    /// <summary>
    /// True when a game server answers at <paramref name="baseAddress"/>: its maintenance
    /// notice arrives within <paramref name="timeout"/> (one second by default).
    /// </summary>
    public static async Task<bool> IsAnsweringAsync(Uri baseAddress, TimeSpan? timeout = null, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        using var http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(1) };
        try
        {
            using var response = await http.GetAsync(new Uri(baseAddress, WireFormat.MaintenancePath), ct);
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException) when (!ct.IsCancellationRequested)
        {
            return false;
        }
    }
}
