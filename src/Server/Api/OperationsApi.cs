using System.Net;
using Microsoft.AspNetCore.Http.HttpResults;
using TunaLab.Server.Game;
using TunaLab.Server.Storage;
using TunaLab.Server.Telemetry;

namespace TunaLab.Server.Api;

/// <summary>
/// What an operator's tools ask: GET /healthz for a load balancer (is the storage reachable) and
/// GET /metrics for a scraper, the latter only from the addresses the settings allow.
/// </summary>
internal static partial class OperationsApi
{
    public const string HealthPath = "/healthz";
    public const string MetricsPath = "/metrics";

    private static readonly TimeSpan HealthTimeout = TimeSpan.FromSeconds(3);

    public static IEndpointRouteBuilder MapOperations(this IEndpointRouteBuilder app)
    {
        app.MapGet(HealthPath, GetHealthAsync);
        app.MapGet(MetricsPath, GetMetrics);
        return app;
    }

    private static async Task<ContentHttpResult> GetHealthAsync(
        HttpContext context, IGameStore store, ILoggerFactory logs, CancellationToken ct)
    {
        context.Response.Headers.CacheControl = "no-store";
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        limit.CancelAfter(HealthTimeout);
        try
        {
            // A read of a settings row: the database answers and holds our tables.
            await store.GetSettingAsync(GameOperations.VersionSetting, limit.Token);
            return TypedResults.Text("ok\n", "text/plain; charset=utf-8");
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            // The message of a database error can name hosts; the type and the code say enough.
            LogUnhealthy(logs.CreateLogger(typeof(OperationsApi).FullName!), e.GetType().Name);
            return TypedResults.Text("storage unreachable\n", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    private static Results<ContentHttpResult, NotFound> GetMetrics(HttpContext context, MetricsExporter exporter, ServerOptions options)
    {
        // Not found rather than forbidden: an address that may not scrape learns nothing here.
        if (!MetricsAllowed(context.Connection.RemoteIpAddress, options.MetricsAllowedFrom)) return TypedResults.NotFound();
        context.Response.Headers.CacheControl = "no-store";
        return TypedResults.Text(exporter.Scrape(), PrometheusText.ContentType);
    }

    internal static bool MetricsAllowed(IPAddress? address, IReadOnlyList<IPNetwork> allowed)
    {
        if (address is null) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        foreach (var network in allowed)
            if (network.Contains(address)) return true;
        return false;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "health check failed: the storage did not answer ({Error})")]
    private static partial void LogUnhealthy(ILogger logger, string error);
}
