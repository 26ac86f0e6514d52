using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"get_version": the lowest app version the server still serves, dotted digits.</summary>
public sealed record VersionAnswer([property: JsonPropertyName(Keys.Version)] string Version)
{
    /// <exception cref="AnswerException">The answer holds no text "version".</exception>
    public static VersionAnswer Read(JsonNode? answer) => new(Answer.Text(Answer.Record(answer), Keys.Version));
}
