using System.Globalization;
using TunaLab.Server;
using TunaLab.Server.Storage;

namespace TunaLab.ServerBench;

/// <summary>
/// The child side: serves one target until its standard input closes, after printing the
/// address it listens on. Its runtime settings are the game server's own (see <see cref="ServerProcess"/>).
/// </summary>
internal static class ServeCommand
{
    public const string ListeningPrefix = "listening ";

    /// <summary>Serves with a log line per request, as the standalone server does.</summary>
    public const string LogRequests = "--log-requests";

    public static async Task<int> RunAsync(string[] args)
    {
        string kind = args.Length > 0 ? args[0] : throw new ArgumentException("serve needs a target");
        string urls = "http://127.0.0.1:0";
        string? db = null, dataDir = null;
        var population = 0;
        var logRequests = false;
        for (var i = 1; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--urls": urls = Next(); break;
                case "--db": db = Next(); break;
                case "--data-dir": dataDir = Next(); break;
                case "--population": population = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case LogRequests: logRequests = true; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }

        if (kind == BenchTargets.Bare)
        {
            await using var bare = await BareServer.StartAsync(urls);
            return await ServeUntilStdinClosesAsync(bare.Address);
        }
        var options = new ServerOptions { Urls = urls, Database = db, DataDirectory = dataDir, LogRequests = logRequests };
        IGameStore? store = kind == BenchTargets.Stub ? MemoryGameStore.Seeded(population) : null;
        await using var server = await GameServerHost.StartAsync(options, store, CancellationToken.None);
        var code = await ServeUntilStdinClosesAsync(server.BaseAddress);
        // How well group commit gathered the writes: the run prints what the child says on stderr.
        if (server.Services.GetService(typeof(IGameStore)) is SqliteGameStore sqlite)
        {
            var (commits, writes) = sqlite.CommitCounts;
            Console.Error.WriteLine(FormattableString.Invariant($"{writes} writes in {commits} commits, {(double)writes / Math.Max(1, commits):F1} a commit"));
        }
        return code;
    }

    private static async Task<int> ServeUntilStdinClosesAsync(Uri address)
    {
        Console.WriteLine(ListeningPrefix + address);
        Console.Out.Flush();
        await Console.In.ReadToEndAsync();
        return 0;
    }
}
