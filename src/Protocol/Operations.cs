/*
 * Names the protocol's operations as compile-time constants, which lets the switch in GameRequests
 * use them as case patterns. Matching is exact and case-sensitive, so "Init_User" is refused as
 * unknown. GameRequests also looks in the list of all names when a body is refused, and attaches
 * the name to the exception only if it is listed.
 */
namespace TunaLab.Protocol;

/// <summary>The operation names that requests carry in their "uri" member.</summary>
public static class Operations
{
    public const string InitUser = "init_user";
    /// <summary>
    /// Has no case of its own in GameRequests, so it parses only while the ViewerRequest or
    /// PlainRequest set contains it.
    /// </summary>
    public const string GetUser = "get_user";
    public const string GetInformation = "get_information";
    public const string GetTunaList = "get_tuna_list";
    public const string SetUpbringingTuna = "set_upbringing_tuna";
    public const string GetUpbringingTuna = "get_upbringing_tuna";
    public const string ShippedTuna = "shipped_tuna";
    public const string CombinationDna = "combination_dna";
    public const string GetFacility = "get_facility";
    public const string UpFacility = "up_facility";
    public const string SayPrayers = "say_prayers";
    public const string UpbringingUltrafast = "upbringing_ultrafast";
    public const string BaitMass = "bait_mass";
    public const string Mutation = "mutation";
    public const string PrayersRecovery = "prayers_recovery";
    public const string SetFacebookId = "set_facebookid";
    public const string ReqTransfer = "req_transfer";
    public const string SetCapital = "set_capital";
    /// <summary>
    /// Success is 200 under "results", not 0 under "result".
    /// </summary>
    public const string SetFreeTunaCoin = "set_freetunacoin";
    public const string GetVersion = "get_version";

    /// <summary>Every operation the server answers.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        InitUser, GetUser, GetInformation, GetTunaList, SetUpbringingTuna, GetUpbringingTuna,
        ShippedTuna, CombinationDna, GetFacility, UpFacility, SayPrayers, UpbringingUltrafast,
        BaitMass, Mutation, PrayersRecovery, SetFacebookId, ReqTransfer, SetCapital,
        SetFreeTunaCoin, GetVersion,
    ];
}
