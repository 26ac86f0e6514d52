using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Connect;

/// <summary>
/// A stand-in game server on 127.0.0.1 whose answers a test writes: the notice is "0" unless
/// changed, the version is current, and every other operation answers what <see cref="Answers"/>
/// says; null keeps the request waiting for ever.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public ScriptedServer()
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }
    public volatile string Notice = "0";
    public volatile string Version = "1.0.0";

    /// <summary>Answer body by operation; an operation not listed answers [{"result":0}].</summary>
    public ConcurrentDictionary<string, Func<string?>> Answers { get; } = new();

    /// <summary>The operations received, in order.</summary>
    public ConcurrentQueue<string> Received { get; } = new();

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        string? body;
        if (context.Request.HttpMethod == "GET")
        {
            body = Notice;
        }
        else
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            RequestCipher.Default.TryDecryptRJ256ForNode(await reader.ReadToEndAsync(), out string json);
            string uri = JsonNode.Parse(json)?["uri"]?.GetValue<string>() ?? "";
            Received.Enqueue(uri);
            body = uri == "get_version" ? $$"""[{"version":"{{Version}}"}]"""
                : Answers.TryGetValue(uri, out var answer) ? answer() : """[{"result":0}]""";
        }
        if (body is null)
        {
            // held: the client's time-out has to end it
            try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
            return;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public string[] Operations(string uri) => Received.Where(r => r == uri).ToArray();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
