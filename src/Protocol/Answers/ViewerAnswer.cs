using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"init_user" and "req_transfer": the player's identity, sent in every later request.</summary>
/// <param name="Secret">
/// The player's secret, for a client that asked for one; absent otherwise, so that the answer is
/// the one every client has always read.
/// </param>
public sealed record ViewerAnswer(
    [property: JsonPropertyName(Keys.ViewerId)] int ViewerId,
    [property: JsonPropertyName(Keys.Secret), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Secret = null)
{
    /// <exception cref="AnswerException">The answer holds no 32-bit "viewerId", or a "secret" that is not a string.</exception>
    public static ViewerAnswer Read(JsonNode? answer)
    {
        var record = Answer.Record(answer);
        var id = Answer.Int(record, Keys.ViewerId);
        return new ViewerAnswer(id, record.ContainsKey(Keys.Secret) ? Answer.Text(record, Keys.Secret) : null);
    }
}
