using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>One discovered species of "get_tuna_list": best weight in grams, best carnosity in tenths, best price.</summary>
public sealed record TunaListEntry(
    [property: JsonPropertyName(Keys.TunaId)] int TunaId,
    [property: JsonPropertyName(Keys.Weight)] int Weight,
    [property: JsonPropertyName(Keys.Carnosity)] int Carnosity,
    [property: JsonPropertyName(Keys.Money)] int Money);
