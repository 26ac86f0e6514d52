using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>
/// "get_user": money, the two stone counters, the prayers, the server's time and the start of
/// the running prayer recovery. The client reads it with <see cref="UserAnswerReader"/>.
/// </summary>
/// <param name="Capital">64 bits where the server keeps it; the server caps money so that it fits the client's 32.</param>
public sealed record UserAnswer(
    [property: JsonPropertyName(Keys.Capital)] long Capital,
    [property: JsonPropertyName(Keys.FreeTuna)] int FreeTuna,
    [property: JsonPropertyName(Keys.ChargeTuna)] int ChargeTuna,
    [property: JsonPropertyName(Keys.Prayer)] int Prayer,
    [property: JsonPropertyName(Keys.UseDateTime)] string UseDateTime,
    [property: JsonPropertyName(Keys.PrayerTime)] string PrayerTime);
