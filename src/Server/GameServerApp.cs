using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics;
using TunaLab.Protocol;
using TunaLab.Server.Api;
using TunaLab.Server.Game;
using TunaLab.Server.Storage;

namespace TunaLab.Server;

/// <summary>Puts the server together: Kestrel, the storage, the clock, the cipher and the routes.</summary>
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
        });
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Our own reader refuses bodies above the limit; this only stops a flood early.
            kestrel.Limits.MaxRequestBodySize = 1024 * 1024;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);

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
        // Made by a factory, so that the container closes it when the server stops.
        builder.Services.AddSingleton(_ => store);
        builder.Services.AddSingleton(cipher);
        builder.Services.AddSingleton(options.TimeProvider);
        builder.Services.AddSingleton(new ServerClock(options.TimeProvider));
        builder.Services.AddSingleton<GameOperations>();

        var app = builder.Build();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = AnswerFailureAsync });
        app.UseStatusCodePages(AnswerStatusAsync);
        app.Use(RefuseWhenBusyAsync);
        app.MapGameApi();
        app.MapNotices();
        return app;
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
