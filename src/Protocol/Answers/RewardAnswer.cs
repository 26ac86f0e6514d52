using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"set_freetunacoin": <see cref="Granted"/> when the video earned a free stone.</summary>
public sealed record RewardAnswer([property: JsonPropertyName(Keys.Results)] int Results)
{
    public const int Granted = 200;

    /// <exception cref="AnswerException">The answer holds no 32-bit "results".</exception>
    public static RewardAnswer Read(JsonNode? answer) => new(Answer.Int(Answer.Record(answer), Keys.Results));
}
