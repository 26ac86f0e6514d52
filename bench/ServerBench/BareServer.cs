/*
 * Runs a minimal web server whose one handler sends a constant JSON body, so a measurement of it
 * contains no game logic or storage. StartAsync builds and starts the application and hands back
 * an object that owns it; disposing that object stops the server.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TunaLab.ServerBench;

/// <summary>Kestrel with logging off, answering every request with the same few bytes: the ceiling of the stack.</summary>
internal sealed class BareServer : IAsyncDisposable
{
    /// <summary>
    /// Encoded once and shared by all requests; it must not be modified.
    /// </summary>
    private static readonly byte[] Answer = "[{\"result\":0}]"u8.ToArray();
    private readonly WebApplication _app;

    private BareServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<BareServer> StartAsync(string urls)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // A terminal handler without routing: path, method and request body make no difference.
        app.Run(context =>
        {
            context.Response.ContentType = "application/json";
            // A known length lets Kestrel send the body without chunked encoding.
            context.Response.ContentLength = Answer.Length;
            return context.Response.Body.WriteAsync(Answer).AsTask();
        });
        await app.StartAsync();
        // Read only after the start, because a requested port 0 is replaced by the real port when
        // the server binds.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BareServer(app, new Uri(address));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
