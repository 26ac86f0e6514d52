using System.Text.Json.Serialization;

namespace TunaLab.Protocol;

/// <summary>"get_tuna_list": the records of every discovered species. The client reads it with <see cref="TunaListAnswerReader"/>.</summary>
public sealed record TunaListAnswer([property: JsonPropertyName(Keys.TunaList)] IReadOnlyList<TunaListEntry> TunaList);
