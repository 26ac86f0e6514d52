namespace TunaLab.Protocol;

/// <summary>
/// The member names of request bodies and answer records. Both ends spell them from here, so a
/// renamed member cannot leave one end reading what the other no longer writes.
/// </summary>
public static class Keys
{
    // request members, and the answer keys that share their names
    public const string Uri = "uri";
    public const string Os = "os";
    public const string ViewerId = "viewerId";
    public const string TunaId = "tunaId";
    public const string DnaId1 = "dnaId1";
    public const string DnaId2 = "dnaId2";
    public const string Weight = "weight";
    public const string WeightGain = "weightGain";
    public const string Carnosity = "carnosity";
    public const string CarnosityGain = "carnosityGain";
    public const string Rank = "rank";
    public const string Money = "money";
    public const string Capital = "capital";
    public const string WeightUp = "weightUp";
    public const string CarnosityUp = "carnosityUp";
    public const string ShippedTime = "shippedTime";
    public const string Daimyojin = "daimyojin";
    public const string FacebookId = "facebookid";
    /// <summary>In "init_user" and "req_transfer": "1" when the client keeps a secret; in their answers, the secret.</summary>
    public const string Secret = "secret";

    // keys only answers carry
    public const string Error = "error";
    public const string Result = "result";
    public const string Results = "results";
    public const string Version = "version";
    public const string Url = "url";
    public const string FreeTuna = "free_tuna";
    public const string ChargeTuna = "charge_tuna";
    public const string Prayer = "prayer";
    public const string UseDateTime = "usedatetime";
    public const string PrayerTime = "prayerTime";
    public const string SetDateTime = "setdatetime";
    public const string ServerDateTime = "serverdatetime";
    public const string TunaList = "tunalist";
}
