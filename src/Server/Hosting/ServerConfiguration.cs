using System.Net;
using Microsoft.Extensions.Configuration;

namespace TunaLab.Server.Hosting;

/// <summary>
/// Where the server's settings come from, later ones winning: the defaults in code,
/// tunalab-server.json beside the server, the file given with --config, and environment
/// variables (TUNALAB_Limits__MaxConnections=2000, TUNALAB_Logging__LogLevel__Default=Information;
/// the plain forms without the prefix work too, as in any ASP.NET Core application).
/// </summary>
internal static class ServerConfiguration
{
    public const string FileName = "tunalab-server.json";
    public const string EnvironmentPrefix = "TUNALAB_";

    public static void Apply(ConfigurationManager configuration, ServerOptions options)
    {
        configuration.AddJsonFile(Path.Combine(AppContext.BaseDirectory, FileName), optional: true, reloadOnChange: false);
        if (options.ConfigFile is { } file) configuration.AddJsonFile(Path.GetFullPath(file), optional: false, reloadOnChange: false);
        configuration.AddEnvironmentVariables(EnvironmentPrefix);

        configuration.GetSection("Limits").Bind(options.Limits);
        options.Limits.Validate();
        if (configuration["Metrics:AllowFrom"] is { } allowed) options.MetricsAllowedFrom = Networks(allowed);
    }

    /// <summary>"any", or networks separated by commas ("10.0.0.0/8, ::1/128"; a bare address is that address alone).</summary>
    internal static IReadOnlyList<IPNetwork> Networks(string text)
    {
        if (text.Trim().Equals("any", StringComparison.OrdinalIgnoreCase))
            return [IPNetwork.Parse("0.0.0.0/0"), IPNetwork.Parse("::/0")];
        var networks = new List<IPNetwork>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IPNetwork.TryParse(part, out var network)) networks.Add(network);
            else if (IPAddress.TryParse(part, out var address)) networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else throw new ArgumentException($"Metrics:AllowFrom: \"{part}\" is not a network.");
        }
        return networks;
    }
}
