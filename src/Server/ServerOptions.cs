using TunaLab.Protocol;

namespace TunaLab.Server;

/// <summary>Settings of one game server, whether run alone or hosted inside the game.</summary>
public sealed class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:10357";

    /// <summary>Addresses to listen on, separated by ';' (port 0 picks a free port).</summary>
    public string Urls { get; set; } = DefaultUrls;

    /// <summary>
    /// The database: null for SQLite in the data folder, a file path (or "sqlite:path") for
    /// SQLite elsewhere, a postgres:// address or an Npgsql connection string for PostgreSQL.
    /// May hold a password: never logged.
    /// </summary>
    public string? Database { get; set; }

    /// <summary>
    /// How many server instances share the PostgreSQL database: each opens at most its share
    /// of the database's max_connections. Unused with SQLite.
    /// </summary>
    public int DatabaseInstances { get; set; } = 1;

    /// <summary>Folder of the SQLite file; null for the user's data folder (XDG).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Request key and vector (see <see cref="RequestCipher"/>). Secrets: never logged.</summary>
    public string RequestKey { get; set; } = RequestCipher.DefaultKey;
    public string RequestIv { get; set; } = RequestCipher.DefaultIv;

    /// <summary>Address that published news pages are announced under; null uses the address the request came to.</summary>
    public string? PublicUrl { get; set; }

    /// <summary>Connections, time-outs and the limits on guessing; the configuration's "Limits" section overrides them.</summary>
    public ServerLimits Limits { get; set; } = new();

    /// <summary>
    /// Networks whose clients may read GET /metrics (loopback unless configured: "Metrics:AllowFrom",
    /// comma-separated, e.g. "10.0.0.0/8,::1/128").
    /// </summary>
    public IReadOnlyList<System.Net.IPNetwork> MetricsAllowedFrom { get; set; } =
        [System.Net.IPNetwork.Parse("127.0.0.0/8"), System.Net.IPNetwork.Parse("::1/128")];

    /// <summary>Whether one line per request is logged unless the configuration says otherwise (the standalone server does; a server inside the game does not).</summary>
    public bool LogRequests { get; set; }

    /// <summary>Adds to the server's logging (a test's capturing provider, a host's own sink); runs before the configuration's levels apply.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>A JSON settings file read after the one beside the server (tunalab-server.json); null for none.</summary>
    public string? ConfigFile { get; set; }

    /// <summary>The server's clock; tests move it by hand.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>The data folder: the given one, else $XDG_DATA_HOME/tunalab, else ~/.local/share/tunalab.</summary>
    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tunalab");
    }

    /// <summary>Takes the request key and vector from TUNALAB_REQUEST_KEY / TUNALAB_REQUEST_IV where they are set.</summary>
    public ServerOptions ApplyEnvironment()
    {
        var key = Environment.GetEnvironmentVariable(RequestCipher.KeyVariable);
        var iv = Environment.GetEnvironmentVariable(RequestCipher.IvVariable);
        if (!string.IsNullOrEmpty(key)) RequestKey = key;
        if (!string.IsNullOrEmpty(iv)) RequestIv = iv;
        return this;
    }
}
