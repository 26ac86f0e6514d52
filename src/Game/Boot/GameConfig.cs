using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// The settings fixed for a build: Content/config.json, then the TUNALAB_* environment variables,
/// then the command-line options, the later winning. The request key and vector are secrets: they
/// are never logged, and they are not taken from the command line (other users can read it).
/// </summary>
public sealed class GameConfig
{
    public const string File = "config.json";

    public string ServerUrl { get; set; } = "http://127.0.0.1:10357/";

    /// <summary>The maintenance notice; empty means the game server's own /maintenance.txt.</summary>
    public string MaintenanceUrl { get; set; } = "";

    /// <summary>The game's store page, opened from the update panel.</summary>
    public string StoreUrl { get; set; } = "https://tunalab.example/store";

    public string RequestKey { get; set; } = RequestCipher.DefaultKey;
    public string RequestIv { get; set; } = RequestCipher.DefaultIv;

    /// <summary>The configuration the game runs with; start-up sets it, tests replace it.</summary>
    public static GameConfig Current { get; set; } = new GameConfig().Completed();

    private static readonly (string Variable, string Option, Action<GameConfig, string> Set)[] Overrides =
    [
        ("TUNALAB_SERVER_URL", "--server-url", (c, v) => c.ServerUrl = v),
        ("TUNALAB_MAINTENANCE_URL", "--maintenance-url", (c, v) => c.MaintenanceUrl = v),
        ("TUNALAB_STORE_URL", "--store-url", (c, v) => c.StoreUrl = v),
        (RequestCipher.KeyVariable, "", (c, v) => c.RequestKey = v),
        (RequestCipher.IvVariable, "", (c, v) => c.RequestIv = v),
    ];

    /// <summary>Reads the file (absent keys keep the defaults) and applies the overrides.</summary>
    public static GameConfig Load(string? jsonText, Func<string, string?> environment, IReadOnlyList<string> args)
    {
        var config = string.IsNullOrWhiteSpace(jsonText)
            ? new GameConfig()
            : JsonSerializer.Deserialize<GameConfig>(jsonText, JsonOptions) ?? new GameConfig();
        foreach (var (variable, option, set) in Overrides)
        {
            if (environment(variable) is { Length: > 0 } value) set(config, value);
            if (option.Length > 0 && OptionValue(args, option) is { } fromArgs) set(config, fromArgs);
        }
        return config.Completed();
    }

    /// <summary>Checks the addresses and fills the notice address from the server's.</summary>
    public GameConfig Completed()
    {
        if (!Uri.TryCreate(ServerUrl, UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https"))
            throw new InvalidOperationException($"the server address '{ServerUrl}' is not an http address");
        if (MaintenanceUrl.Length == 0) MaintenanceUrl = new Uri(server, WireFormat.MaintenancePath).ToString();
        else if (!Uri.TryCreate(MaintenanceUrl, UriKind.Absolute, out _))
            throw new InvalidOperationException($"the maintenance notice address '{MaintenanceUrl}' is not an address");
        return this;
    }

    /// <summary>The value of "--name value" or "--name=value", the last one given.</summary>
    public static string? OptionValue(IReadOnlyList<string> args, string name)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == name && i + 1 < args.Count) found = args[++i];
            else if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) found = args[i][(name.Length + 1)..];
        }
        return found;
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
