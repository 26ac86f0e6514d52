using System.Globalization;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// The request builders: one per server operation, each writing the JSON body from the player
/// state of this moment and returning the request unsent. Every value is a JSON string; the
/// number formats do not depend on the machine's locale.
/// </summary>
public static partial class Data
{
    /// <summary>The request key and vector of the game's configuration.</summary>
    private static RequestCipher Cipher => Context.Cipher;

    private const string Os = "Android";

    /// <summary>The saved "user_id", or the empty text before the server created the player.</summary>
    private static string viewer_id => Context.Settings.GetString("user_id");

    public static string EncryptRJ256ForNode(string prm_text_to_encrypt) => Cipher.EncryptRJ256ForNode(prm_text_to_encrypt);

    public static ServerRequest post_request(string json) =>
        new(new Uri(url), Encoding.UTF8.GetBytes(EncryptRJ256ForNode(json)));

    public static ServerRequest init_user() => Request("init_user", ("os", Os));

    public static ServerRequest get_user() => Request("get_user", ("viewerId", viewer_id));

    public static ServerRequest get_information() => Request("get_information");

    public static ServerRequest get_tuna_list() => Request("get_tuna_list", ("viewerId", viewer_id));

    // The server stores the base values and the gains; it never sees the current weight.
    public static ServerRequest set_upbring_tuna() => Request("set_upbringing_tuna",
        ("viewerId", viewer_id),
        ("tunaId", Int(vizido_id)),
        ("dnaId1", Int(dna_id1)),
        ("dnaId2", Int(dna_id2)),
        ("weight", Int(vizido_base_weight)),
        ("weightGain", Int(vizido_gain_weight)),
        ("carnosity", Float(vizido_base_carnosity)),
        ("carnosityGain", Float(vizido_gain_carnosity)),
        ("rank", Int(vizido_rank)));

    public static ServerRequest get_upbring_tuna() => Request("get_upbringing_tuna", ("viewerId", viewer_id));

    // The server keeps carnosity in tenths.
    public static ServerRequest shipped_tuna(string money) => Request("shipped_tuna",
        ("viewerId", viewer_id),
        ("tunaId", Int(vizido_id)),
        ("weight", Int(vizido_weight)),
        ("carnosity", Float(vizido_carnosity * 10f)),
        ("money", money),
        ("rank", Int(vizido_rank)));

    public static ServerRequest combination_dna() => Request("combination_dna",
        ("viewerId", viewer_id),
        ("tunaId", Int(vizido_id)),
        ("dnaId1", Int(dna_id1)),
        ("dnaId2", Int(dna_id2)));

    public static ServerRequest get_facility() => Request("get_facility", ("viewerId", viewer_id));

    // The server counts levels from 1.
    public static ServerRequest up_facility() => Request("up_facility",
        ("viewerId", viewer_id),
        ("weightUp", Int(facility_lv[0] + 1)),
        ("carnosityUp", Int(facility_lv[1] + 1)),
        ("shippedTime", Int(facility_lv[2] + 1)),
        ("daimyojin", Int(facility_lv[3] + 1)));

    public static ServerRequest say_prayers() => Request("say_prayers", ("viewerId", viewer_id));

    public static ServerRequest upbringing_ultrafast() => Request("upbringing_ultrafast", ("viewerId", viewer_id));

    public static ServerRequest bait_mass() => Request("bait_mass", ("viewerId", viewer_id));

    public static ServerRequest mutation() => Request("mutation", ("viewerId", viewer_id));

    public static ServerRequest prayers_recovery() => Request("prayers_recovery", ("viewerId", viewer_id));

    public static ServerRequest set_facebookid(string facebook_id) =>
        Request("set_facebookid", ("viewerId", viewer_id), ("facebookid", facebook_id));

    public static ServerRequest req_transfer(string facebook_id) =>
        Request("req_transfer", ("facebookid", facebook_id), ("os", Os));

    public static ServerRequest set_capital() => Request("set_capital", ("viewerId", viewer_id), ("capital", Int(capital)));

    public static ServerRequest set_freetunacoin() => Request("set_freetunacoin", ("viewerId", viewer_id));

    public static ServerRequest get_version() => Request("get_version");

    /// <summary>"uri" first, then the members in the given order, no spaces.</summary>
    internal static string RequestBody(string uri, params (string Name, string Value)[] members)
    {
        var body = new StringBuilder(64).Append("{\"uri\":").Append(Quote(uri));
        foreach (var (name, value) in members)
            body.Append(",\"").Append(name).Append("\":").Append(Quote(value));
        return body.Append('}').ToString();
    }

    private static ServerRequest Request(string uri, params (string Name, string Value)[] members) =>
        post_request(RequestBody(uri, members));

    private static string Quote(string value) => JsonSerializer.Serialize(value);

    private static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General format, at most seven significant digits, a point as separator.</summary>
    private static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
