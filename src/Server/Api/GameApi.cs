using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using TunaLab.Protocol;
using TunaLab.Server.Game;
using TunaLab.Server.Security;
using TunaLab.Server.Storage;
using TunaLab.Server.Telemetry;

namespace TunaLab.Server.Api;

/// <summary>
/// POST /: the Base64 body is decrypted, parsed and dispatched on its "uri"; the answer is a
/// JSON array holding one object. Anything malformed is refused with 400 before storage is
/// touched. Every request leaves one log line and its measurements, whatever its end.
/// </summary>
internal static class GameApi
{
    /// <summary>The names of the two limits in log lines and metrics.</summary>
    public const string UnknownPlayerLimit = "unknown-player";
    public const string TransferLimit = "transfer";

    /// <summary>The operation of a request that never named a known one.</summary>
    public const string NoOperation = "-";

    public static IEndpointRouteBuilder MapGameApi(this IEndpointRouteBuilder app)
    {
        app.MapPost("/", HandleAsync);
        return app;
    }

    private static async Task<Results<FileContentHttpResult, BadRequest<ErrorAnswer>, ContentHttpResult>> HandleAsync(
        HttpContext context, GameOperations operations, RequestCipher cipher, AddressGuard guard, RequestLog log, ServerMetrics metrics,
        CancellationToken ct)
    {
        var started = Stopwatch.GetTimestamp();
        var operation = NoOperation;
        var result = Outcome.Error;
        try
        {
            // An address that guessed too much is turned away before its body is read.
            if (guard.IsClosed(ClientAddress.Of(context)))
            {
                result = Outcome.Limited;
                metrics.Limited(UnknownPlayerLimit);
                return TooManyRequests(context, guard.StrikeRecovery);
            }
            var body = await ReadBodyAsync(context.Request, ct);
            if (!cipher.TryDecryptRJ256ForNode(body, out var json))
                throw new RequestRefusedException("the body is not an encrypted request");
            var request = GameRequests.Parse(json);
            operation = OperationName(request.Uri);
            if (request is ReqTransferRequest && !TryTransfer(context, guard, log, metrics))
            {
                result = Outcome.Limited;
                return TooManyRequests(context, guard.TransferRecovery);
            }
            var origin = $"{context.Request.Scheme}://{context.Request.Host}";
            var answer = await operations.DispatchAsync(request, origin, SecretOf(context.Request), ct);
            result = Outcome.Ok;
            return TypedResults.File(AnswerWriter.ToUtf8Bytes(answer), "application/json");
        }
        catch (Exception e) when (e is RequestFormatException or RequestRefusedException)
        {
            // a malformed body and a request the rules refuse get the same answer
            if (e is RequestFormatException { Uri: { } named }) operation = OperationName(named);
            if (e is RequestRefusedException { IsGuess: true })
            {
                result = Outcome.Guess;
                var address = ClientAddress.Of(context);
                if (guard.Strike(address)) log.LimitReached(UnknownPlayerLimit, address.ToString());
            }
            else
            {
                result = Outcome.Refused;
            }
            return TypedResults.BadRequest(new ErrorAnswer(e.Message));
        }
        catch (OverflowException)
        {
            // checked arithmetic met a value no stored amount may take: refused, nothing written
            result = Outcome.Refused;
            return TypedResults.BadRequest(new ErrorAnswer("a value is out of range"));
        }
        catch (StoreBusyException)
        {
            // answered 503 by the server's busy handler
            result = Outcome.Busy;
            throw;
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            result = Outcome.Aborted;
            throw;
        }
        finally
        {
            var elapsed = Stopwatch.GetElapsedTime(started);
            metrics.Answered(operation, result, elapsed.TotalSeconds);
            log.Answered(operation, result, StatusOf(result), elapsed.TotalMilliseconds);
        }
    }

    /// <summary>The answer of a limited request: 429, when to come back, and one line of JSON.</summary>
    public static ContentHttpResult TooManyRequests(HttpContext context, TimeSpan retryAfter)
    {
        context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        return TypedResults.Content(TooManyRequestsBody, "application/json", Encoding.UTF8, StatusCodes.Status429TooManyRequests);
    }

    private static readonly string TooManyRequestsBody = JsonSerializer.Serialize(new ErrorAnswer("too many requests"));

    private static bool TryTransfer(HttpContext context, AddressGuard guard, RequestLog log, ServerMetrics metrics)
    {
        var address = ClientAddress.Of(context);
        var allowed = guard.TryTransfer(address, out var last);
        if (last) log.LimitReached(TransferLimit, address.ToString());
        if (!allowed) metrics.Limited(TransferLimit);
        return allowed;
    }

    // The operation names of our own list, so that a log line or a metric never carries text a
    // client made up; anything else has already been refused by the parser.
    private static string OperationName(string uri)
    {
        foreach (var name in Operations.All)
            if (name == uri) return name;
        return NoOperation;
    }

    /// <summary>The player's secret beside the request; several copies of the header are no secret at all.</summary>
    private static string? SecretOf(HttpRequest request) =>
        request.Headers.TryGetValue(WireFormat.SecretHeader, out var values) ? (values.Count == 1 ? values[0] ?? "" : "") : null;

    private static int StatusOf(string result) => result switch
    {
        Outcome.Ok => StatusCodes.Status200OK,
        Outcome.Refused or Outcome.Guess => StatusCodes.Status400BadRequest,
        Outcome.Limited => StatusCodes.Status429TooManyRequests,
        Outcome.Aborted => StatusCodes.Status499ClientClosedRequest,
        Outcome.Busy => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status500InternalServerError,
    };

    /// <summary>Reads at most the size limit; a larger body is refused without reading the rest.</summary>
    private static async Task<string> ReadBodyAsync(HttpRequest request, CancellationToken ct)
    {
        const int limit = WireFormat.MaxRequestBytes;
        if (request.ContentLength > limit) throw new RequestRefusedException("the body is too large");
        var buffer = ArrayPool<byte>.Shared.Rent(limit + 1);
        try
        {
            var total = 0;
            while (true)
            {
                int read;
                try
                {
                    read = await request.Body.ReadAsync(buffer.AsMemory(total, limit + 1 - total), ct);
                }
                catch (BadHttpRequestException)
                {
                    throw new RequestRefusedException("the body could not be read");
                }
                if (read == 0) break;
                total += read;
                if (total > limit) throw new RequestRefusedException("the body is too large");
            }
            if (total == 0) throw new RequestRefusedException("the body is empty");
            // Base64 is ASCII; any other byte simply fails the Base64 check.
            return Encoding.Latin1.GetString(buffer, 0, total);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
