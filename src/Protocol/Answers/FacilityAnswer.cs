using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"get_facility": the four facility levels, counted from 1. The client reads it with <see cref="FacilityAnswerReader"/>.</summary>
public sealed record FacilityAnswer(
    [property: JsonPropertyName(Keys.WeightUp)] int WeightUp,
    [property: JsonPropertyName(Keys.CarnosityUp)] int CarnosityUp,
    [property: JsonPropertyName(Keys.ShippedTime)] int ShippedTime,
    [property: JsonPropertyName(Keys.Daimyojin)] int Daimyojin);
