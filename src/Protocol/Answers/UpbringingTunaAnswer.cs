using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>
/// "get_upbringing_tuna" while a tuna is stored: the tuna as last sent, the start of its growth
/// and the server's time. Weights and carnosities travel as number texts. The client reads it
/// with <see cref="UpbringingTunaAnswerReader"/>; without a tuna the answer is <see cref="NoTunaAnswer"/>.
/// </summary>
public sealed record UpbringingTunaAnswer(
    [property: JsonPropertyName(Keys.TunaId)] int TunaId,
    [property: JsonPropertyName(Keys.DnaId1)] int DnaId1,
    [property: JsonPropertyName(Keys.DnaId2)] int DnaId2,
    [property: JsonPropertyName(Keys.Rank)] int Rank,
    [property: JsonPropertyName(Keys.Weight)] string Weight,
    [property: JsonPropertyName(Keys.WeightGain)] string WeightGain,
    [property: JsonPropertyName(Keys.Carnosity)] string Carnosity,
    [property: JsonPropertyName(Keys.CarnosityGain)] string CarnosityGain,
    [property: JsonPropertyName(Keys.SetDateTime)] string SetDateTime,
    [property: JsonPropertyName(Keys.ServerDateTime)] string ServerDateTime);
