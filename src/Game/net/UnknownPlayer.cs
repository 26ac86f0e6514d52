using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// The server's refusal of a player it does not hold: HTTP 400 with <c>{"error":"unknown player"}</c>.
/// A player whose secret is missing or wrong gets the same answer, so that nobody can learn from it
/// which ids exist. Retrying cannot help; only a transfer or a new player can.
/// </summary>
public static class UnknownPlayer
{
    public const string Error = "unknown player";

    public static bool Is(BackgroundHttp request)
    {
        if (!request.IsDone || request.StatusCode != (int)HttpStatusCode.BadRequest) return false;
        try
        {
            return JsonNode.Parse(request.Text) is JsonObject answer
                && answer.TryGetPropertyValue(Keys.Error, out var error)
                && error is JsonValue value && value.TryGetValue(out string? text) && text == Error;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
