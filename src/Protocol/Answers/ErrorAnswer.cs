using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>The body of a refusal (HTTP 400): what was wrong, never how the server is built.</summary>
public sealed record ErrorAnswer([property: JsonPropertyName(Keys.Error)] string Error);
