/*
 * Fixes the JSON shape of each answer body. The JsonPropertyName strings are the contract with the
 * client: renaming a C# parameter leaves the wire alone, changing a string does not. The declared
 * types count too, since int and long go out as JSON numbers and string as quoted text. GameApi
 * sends an operation's answer through AnswerWriter, but returns ErrorAnswer as a bare object.
 */
using System.Text.Json.Serialization;

namespace TunaLab.Server.Api;

// Wire shapes of the answers, apart from the stored entities. Member names are the client's.

internal sealed record ErrorAnswer([property: JsonPropertyName("error")] string Error);

internal sealed record ResultAnswer([property: JsonPropertyName("result")] int Result)
{
    /// <summary>
    /// Shared instances work because the record is immutable; Done goes out with "result" 0 and
    /// Refused with 1.
    /// </summary>
    public static readonly ResultAnswer Done = new(0);
    public static readonly ResultAnswer Refused = new(1);
}

internal sealed record VersionAnswer([property: JsonPropertyName("version")] string Version);

/// <summary>
/// The id is a JSON number here, while requests carry "viewerId" as a string.
/// </summary>
internal sealed record ViewerAnswer([property: JsonPropertyName("viewerId")] int ViewerId);

internal sealed record CapitalAnswer([property: JsonPropertyName("capital")] long Capital);

/// <summary>
/// The key is the plural "results", so ResultAnswer cannot stand in for this record.
/// </summary>
internal sealed record RewardAnswer([property: JsonPropertyName("results")] int Results);

internal sealed record InformationAnswer([property: JsonPropertyName("url")] string Url);

internal sealed record UserAnswer(
    [property: JsonPropertyName("capital")] long Capital,
    [property: JsonPropertyName("free_tuna")] int FreeTuna,
    [property: JsonPropertyName("charge_tuna")] int ChargeTuna,
    [property: JsonPropertyName("prayer")] int Prayer,
    [property: JsonPropertyName("usedatetime")] string UseDateTime,
    [property: JsonPropertyName("prayerTime")] string PrayerTime);

/// <summary>
/// Ids and rank are numbers, but weights, carnosities and dates are strings, so whoever builds this
/// must format them first, independently of the machine's locale.
/// </summary>
internal sealed record UpbringingTunaAnswer(
    [property: JsonPropertyName("tunaId")] int TunaId,
    [property: JsonPropertyName("dnaId1")] int DnaId1,
    [property: JsonPropertyName("dnaId2")] int DnaId2,
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("weight")] string Weight,
    [property: JsonPropertyName("weightGain")] string WeightGain,
    [property: JsonPropertyName("carnosity")] string Carnosity,
    [property: JsonPropertyName("carnosityGain")] string CarnosityGain,
    [property: JsonPropertyName("setdatetime")] string SetDateTime,
    [property: JsonPropertyName("serverdatetime")] string ServerDateTime);

/// <summary>The answer when no tuna is stored: the tuna's keys are absent.</summary>
internal sealed record NoTunaAnswer([property: JsonPropertyName("serverdatetime")] string ServerDateTime);

internal sealed record FacilityAnswer(
    [property: JsonPropertyName("weightUp")] int WeightUp,
    [property: JsonPropertyName("carnosityUp")] int CarnosityUp,
    [property: JsonPropertyName("shippedTime")] int ShippedTime,
    [property: JsonPropertyName("daimyojin")] int Daimyojin);

/// <summary>
/// Weight is a 32-bit number here, while requests carry it as a long, so a value must be brought
/// into int range first.
/// </summary>
internal sealed record TunaListEntry(
    [property: JsonPropertyName("tunaId")] int TunaId,
    [property: JsonPropertyName("weight")] int Weight,
    [property: JsonPropertyName("carnosity")] int Carnosity,
    [property: JsonPropertyName("money")] int Money);

/// <summary>
/// An empty list still writes the key, as "tunalist":[].
/// </summary>
internal sealed record TunaListAnswer([property: JsonPropertyName("tunalist")] IReadOnlyList<TunaListEntry> TunaList);
