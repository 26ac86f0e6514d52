using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http.HttpResults;
using TunaLab.Protocol;
using TunaLab.Server.Game;

namespace TunaLab.Server.Api;

/// <summary>
/// POST /: the Base64 body is decrypted, parsed and dispatched on its "uri"; the answer is a
/// JSON array holding one object. Anything malformed is refused with 400 before storage is
/// touched.
/// </summary>
internal static class GameApi
{
    public static IEndpointRouteBuilder MapGameApi(this IEndpointRouteBuilder app)
    {
        app.MapPost("/", HandleAsync);
        return app;
    }

    private static async Task<Results<FileContentHttpResult, BadRequest<ErrorAnswer>>> HandleAsync(
        HttpContext context, GameOperations operations, RequestCipher cipher, CancellationToken ct)
    {
        try
        {
            var body = await ReadBodyAsync(context.Request, ct);
            if (!cipher.TryDecryptRJ256ForNode(body, out var json))
                throw new RequestRefusedException("the body is not an encrypted request");
            var request = GameRequests.Parse(json);
            var origin = $"{context.Request.Scheme}://{context.Request.Host}";
            var answer = await operations.DispatchAsync(request, origin, ct);
            return TypedResults.File(AnswerWriter.ToUtf8Bytes(answer), "application/json");
        }
        catch (Exception e) when (e is RequestFormatException or RequestRefusedException)
        {
            // a malformed body and a request the rules refuse get the same answer
            return TypedResults.BadRequest(new ErrorAnswer(e.Message));
        }
    }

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
