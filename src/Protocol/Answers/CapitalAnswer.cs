using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"shipped_tuna": the player's money after the sale; a negative total means the sale was refused.</summary>
/// <param name="Capital">64 bits where the server keeps it; the server caps money so that it fits the client's 32.</param>
public sealed record CapitalAnswer([property: JsonPropertyName(Keys.Capital)] long Capital)
{
    /// <exception cref="AnswerException">The answer holds no 32-bit "capital".</exception>
    public static CapitalAnswer Read(JsonNode? answer) => new(Answer.Int(Answer.Record(answer), Keys.Capital));
}
