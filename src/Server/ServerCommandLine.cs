using System.Text.RegularExpressions;
using TunaLab.Server.Api;
using TunaLab.Server.Game;
using TunaLab.Server.Storage;

namespace TunaLab.Server;

/// <summary>
/// tunalab-server run [--urls U] [--db D] [--db-instances N] [--data-dir P] [--config F]
///               maintenance on [notice] | off
///               version set X.Y.Z
///               news set URL | PAGE.html [FILES…] | ASSET-PAGE  /  news off
/// The admin commands write to the same database the server reads on every request, so a
/// running server follows them at once.
/// </summary>
internal static partial class ServerCommandLine
{
    private const string DefaultNotice = "ただいまメンテナンス中です。";

    private const string Usage = """
        usage: tunalab-server <command> [--db DB] [--data-dir DIR]
          run [--urls http://127.0.0.1:10357] [--db-instances N] [--config FILE]
                                                serve the game (default SQLite file in the data folder)
          maintenance on [NOTICE] | off         switch the maintenance notice
          version set X.Y.Z                     lowest app version allowed to play
          news set URL | PAGE.html [FILE…] | ASSET.html
                                                announce news: an address, pages published by this server, or a page of the game
          news off                              no news
          help                                  this text
        DB: a SQLite file path, postgres://user:password@host:port/db, or an Npgsql connection string.
        --db-instances N: how many servers share that PostgreSQL database (default 1); each opens at most
        its share of the database's max_connections.
        The request key and vector come from TUNALAB_REQUEST_KEY and TUNALAB_REQUEST_IV when set.
        Limits, log levels and who may read /metrics: tunalab-server.json beside the server, the --config
        file, then variables such as TUNALAB_Limits__MaxConnections or TUNALAB_Logging__LogLevel__Default.
        """;

    public static async Task<int> RunAsync(string[] args)
    {
        try
        {
            var (words, options) = Parse(args);
            return words switch
            {
                ["run"] => await ServeAsync(options),
                ["help"] => Help(),
                ["maintenance", "on"] => await SetAsync(options, GameOperations.MaintenanceSetting, DefaultNotice),
                ["maintenance", "on", var notice] when notice.Trim().Length > 0 && notice != "0" =>
                    await SetAsync(options, GameOperations.MaintenanceSetting, notice),
                ["maintenance", "off"] => await SetAsync(options, GameOperations.MaintenanceSetting, Protocol.WireFormat.NoMaintenance),
                ["version", "set", var version] when VersionForm().IsMatch(version) =>
                    await SetAsync(options, GameOperations.VersionSetting, version),
                ["news", "off"] => await SetAsync(options, GameOperations.NewsSetting, ""),
                ["news", "set", var first, .. var more] => await SetNewsAsync(options, first, more),
                _ => Fail(Usage),
            };
        }
        catch (ArgumentException bad)
        {
            return Fail(bad.Message + Environment.NewLine + Usage);
        }
    }

    private static (string[] Words, ServerOptions Options) Parse(string[] args)
    {
        var options = new ServerOptions().ApplyEnvironment();
        var words = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--urls": options.Urls = Value(); break;
                case "--db": options.Database = Value(); break;
                case "--data-dir": options.DataDirectory = Value(); break;
                case "--db-instances":
                    options.DatabaseInstances = int.TryParse(Value(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 10_000
                        ? n
                        : throw new ArgumentException("--db-instances is a whole number from 1.");
                    break;
                case "--public-url": options.PublicUrl = Value(); break;
                case "--config": options.ConfigFile = Value(); break;
                case var flag when flag.StartsWith("--", StringComparison.Ordinal): throw new ArgumentException($"Unknown option {flag}.");
                default: words.Add(args[i]); break;
            }
        }
        return (words.ToArray(), options);
    }

    private static async Task<int> ServeAsync(ServerOptions options)
    {
        // Standing alone, the server logs a line per request unless its configuration says otherwise.
        options.LogRequests = true;
        await using var app = await GameServerApp.BuildAsync(options, CancellationToken.None);
        await app.RunAsync();
        return 0;
    }

    private static async Task<int> SetAsync(ServerOptions options, string key, string value)
    {
        await using var store = GameStores.Create(options);
        await store.InitializeAsync(CancellationToken.None);
        await store.SetSettingAsync(key, value, CancellationToken.None);
        Console.WriteLine($"{key}: {(value.Length == 0 ? "(none)" : value)}");
        return 0;
    }

    private static async Task<int> SetNewsAsync(ServerOptions options, string first, string[] more)
    {
        if (first.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || first.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (more.Length > 0 || !Uri.TryCreate(first, UriKind.Absolute, out _)) return Fail(Usage);
            return await SetAsync(options, GameOperations.NewsSetting, first);
        }
        if (!File.Exists(first))
        {
            // Not a file here: the name of a page that ships with the game.
            if (more.Length > 0 || first.Contains('/') || first.Contains('\\') || first.Contains("..")) return Fail(Usage);
            return await SetAsync(options, GameOperations.NewsSetting, first);
        }
        await using var store = GameStores.Create(options);
        await store.InitializeAsync(CancellationToken.None);
        foreach (var file in more.Prepend(first))
        {
            var name = Path.GetFileName(file);
            if (!NoticeApi.IsPageName(name)) return Fail($"{name}: page names are letters, digits, '-', '_' and a known extension.");
            await store.SetPageAsync(name, await File.ReadAllBytesAsync(file), CancellationToken.None);
            Console.WriteLine($"published /news/{name}");
        }
        await store.SetSettingAsync(GameOperations.NewsSetting, GameOperations.PublishedPagePrefix + Path.GetFileName(first), CancellationToken.None);
        Console.WriteLine($"news: /news/{Path.GetFileName(first)}");
        return 0;
    }

    private static int Help()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    [GeneratedRegex(@"\A[0-9]{1,4}(\.[0-9]{1,4}){0,3}\z", RegexOptions.CultureInvariant)]
    private static partial Regex VersionForm();
}
