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

    /// <summary>The game's Twitter application; the secret is never logged.</summary>
    public string TwitterConsumerKey { get; set; } = "Hb4RkW2tZp9LmQe7XsN3vDc8J";
    public string TwitterConsumerSecret { get; set; } = "Ta9Wq2Lm4Rz7Yp1Hx6Vb3Nc8Jd5Gf0Ks2Qe7Uw4Io9Pa6Sh3Dl";

    /// <summary>Base of the OAuth and status endpoints ("oauth/request_token", "1.1/statuses/update.json", …).</summary>
    public string TwitterApiUrl { get; set; } = "https://api.twitter.com/";

    /// <summary>Base of the media upload ("1.1/media/upload.json"), which Twitter serves from a host of its own.</summary>
    public string TwitterUploadUrl { get; set; } = "https://upload.twitter.com/";

    /// <summary>The share page opened in the browser; the tweet's text is appended, escaped.</summary>
    public string TwitterShareUrl { get; set; } = "https://twitter.com/intent/tweet?text=";

    /// <summary>The house adverts' identifiers: the banner's unit and the video service's game.</summary>
    public string AdBannerUnitId { get; set; } = "tunalab-house-banner";
    public string AdVideoGameId { get; set; } = "tunalab-house-video";

    private static readonly (string Variable, string Option, Action<GameConfig, string> Set)[] Overrides =
    [
        ("TUNALAB_SERVER_URL", "--server-url", (c, v) => c.ServerUrl = v),
        ("TUNALAB_MAINTENANCE_URL", "--maintenance-url", (c, v) => c.MaintenanceUrl = v),
        ("TUNALAB_STORE_URL", "--store-url", (c, v) => c.StoreUrl = v),
        (RequestCipher.KeyVariable, "", (c, v) => c.RequestKey = v),
        (RequestCipher.IvVariable, "", (c, v) => c.RequestIv = v),
        ("TUNALAB_TWITTER_CONSUMER_KEY", "", (c, v) => c.TwitterConsumerKey = v),
        ("TUNALAB_TWITTER_CONSUMER_SECRET", "", (c, v) => c.TwitterConsumerSecret = v),
        ("TUNALAB_TWITTER_API_URL", "--twitter-api-url", (c, v) => c.TwitterApiUrl = v),
        ("TUNALAB_TWITTER_UPLOAD_URL", "", (c, v) => c.TwitterUploadUrl = v),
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
