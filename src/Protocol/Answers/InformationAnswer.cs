using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"get_information": the address or file name of the news page, empty for none.</summary>
public sealed record InformationAnswer([property: JsonPropertyName(Keys.Url)] string Url)
{
    /// <exception cref="AnswerException">The answer holds no text "url".</exception>
    public static InformationAnswer Read(JsonNode? answer) => new(Answer.Text(Answer.Record(answer), Keys.Url));
}
