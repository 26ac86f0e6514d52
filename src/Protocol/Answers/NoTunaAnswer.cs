using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>
/// "get_upbringing_tuna" when no tuna is stored: the tuna's keys are absent, which the client
/// reads as "the tank is empty".
/// </summary>
public sealed record NoTunaAnswer([property: JsonPropertyName(Keys.ServerDateTime)] string ServerDateTime);
