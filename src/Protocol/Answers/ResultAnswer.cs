using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>
/// The answer of the operations that only report how they went: 0 is done; what other values
/// mean depends on the operation (1 is "stored" for a tuna, "made before" for a combination).
/// </summary>
public sealed record ResultAnswer([property: JsonPropertyName(Keys.Result)] int Result)
{
    public static readonly ResultAnswer Done = new(0);
    public static readonly ResultAnswer Refused = new(1);

    /// <exception cref="AnswerException">The answer holds no 32-bit "result".</exception>
    public static ResultAnswer Read(JsonNode? answer) => new(Answer.Int(Answer.Record(answer), Keys.Result));
}
