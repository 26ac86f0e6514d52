using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"init_user" and "req_transfer": the player's identity, sent in every later request.</summary>
public sealed record ViewerAnswer([property: JsonPropertyName(Keys.ViewerId)] int ViewerId)
{
    /// <exception cref="AnswerException">The answer holds no 32-bit "viewerId".</exception>
    public static ViewerAnswer Read(JsonNode? answer) => new(Answer.Int(Answer.Record(answer), Keys.ViewerId));
}
