using System.Text.Json;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using TunaLab.Protocol;
using TunaLab.Server.Api;
using TunaLab.Server.Game;
using TunaLab.Server.Hosting;
using TunaLab.Server.Security;
using TunaLab.Server.Storage;
using TunaLab.Server.Telemetry;

namespace TunaLab.Server;

/// <summary>Puts the server together: configuration, Kestrel, the storage, the clock, the cipher, the guards and the routes.</summary>
internal static class GameServerApp
{
    /// <param name="store">A store to use instead of the one the options name (the benchmarks' stand-in).</param>
    public static async Task<WebApplication> BuildAsync(ServerOptions options, CancellationToken ct, IGameStore? store = null)
    {
        // Built before the host so that a wrong key fails here, with no trace of its value.
        var cipher = new RequestCipher(options.RequestKey, options.RequestIv);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            // Production always: the developer error page would show stack traces.
            EnvironmentName = Environments.Production,
            ApplicationName = typeof(GameServerApp).Assembly.GetName().Name,
            // The server's settings file lies beside it, wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        ServerConfiguration.Apply(builder.Configuration, options);
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        ConfigureLogging(builder, options);

        store ??= GameStores.Create(options);
        try
        {
            await store.InitializeAsync(ct);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        var connections = options.Limits.MaxConnections
            ?? (ConnectionBudget.DescriptorLimit() is { } descriptors ? ConnectionBudget.For(descriptors, store.OpenFilesAtMost) : null);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            KestrelLimits.Apply(kestrel.Limits, options.Limits, connections);
        });
        if (connections is { } limit) BoundAccepts(builder.Services, KestrelLimits.AcceptSlots(limit));

        var guard = new AddressGuard(options.Limits);
        // Made by a factory, so that the container closes it when the server stops.
        builder.Services.AddSingleton(_ => store);
        builder.Services.AddSingleton(cipher);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(options.TimeProvider);
        builder.Services.AddSingleton(new ServerClock(options.TimeProvider));
        builder.Services.AddSingleton<GameOperations>();
        builder.Services.AddSingleton(guard);
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddSingleton<MetricsExporter>();
        builder.Services.AddSingleton<RequestLog>();

        var app = builder.Build();
        // Made now so that it hears every measurement from the first request on.
        _ = app.Services.GetRequiredService<MetricsExporter>();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = AnswerFailureAsync });
        app.UseStatusCodePages(AnswerStatusAsync);
        app.Use(RefuseWhenBusyAsync);
        app.MapGameApi();
        app.MapNotices();
        app.MapOperations();
        return app;
    }

    /// <summary>Puts the socket transport behind an accept loop that waits for a free slot.</summary>
    private static void BoundAccepts(IServiceCollection services, int slots)
    {
        foreach (var sockets in services.Where(d => d.ServiceType == typeof(IConnectionListenerFactory) && d.ImplementationType == typeof(SocketTransportFactory)).ToList())
            services.Remove(sockets);
        services.AddSingleton<IConnectionListenerFactory>(provider =>
            new BoundedAcceptFactory(ActivatorUtilities.CreateInstance<SocketTransportFactory>(provider), slots));
    }

    private static void ConfigureLogging(WebApplicationBuilder builder, ServerOptions options)
    {
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        builder.Logging.AddFilter(RequestLog.Category, options.LogRequests ? LogLevel.Information : LogLevel.Warning);
        // A flood would write a warning per connection turned away; the metrics count them instead.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);
        options.ConfigureLogging?.Invoke(builder.Logging);
        // Read again after the defaults above, so that the levels of the configuration win.
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
    }

    private static readonly byte[] ServerError = JsonSerializer.SerializeToUtf8Bytes(new ErrorAnswer("server error"));

    // The server never answers a stack trace: the failure is logged, the client gets one line.
    private static async Task AnswerFailureAsync(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (error is OperationCanceledException && context.RequestAborted.IsCancellationRequested) return;
        context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        context.Response.ContentType = "application/json";
        await context.Response.Body.WriteAsync(ServerError);
    }

    private static readonly byte[] Busy = JsonSerializer.SerializeToUtf8Bytes(new ErrorAnswer("busy, try again"));

    // A database out of connections is a moment's overload, not a fault: 503 with a time to come
    // back, and no error logged per request (a storm of them would drown the log).
    private static async Task RefuseWhenBusyAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (StoreBusyException) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = StoreBusyException.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(Busy);
        }
    }

    private static async Task AnswerStatusAsync(StatusCodeContext status)
    {
        var response = status.HttpContext.Response;
        response.ContentType = "application/json";
        await response.WriteAsync($"{{\"error\":\"http {response.StatusCode}\"}}");
    }
}
