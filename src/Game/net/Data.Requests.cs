using System.Text;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// The request builders: one per server operation, each filling the operation's request shape
/// from the player state of this moment and returning the request unsent. The shapes write the
/// bodies, so the number formats do not depend on the machine's locale.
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

    public static ServerRequest init_user() => init_user(keepsSecret: false);

    /// <param name="keepsSecret">this machine can keep the player's secret: the server then issues one</param>
    public static ServerRequest init_user(bool keepsSecret) => Request(new InitUserRequest(Os, keepsSecret));

    public static ServerRequest get_user() => Request(new ViewerRequest(Operations.GetUser, viewer_id));

    public static ServerRequest get_information() => Request(new PlainRequest(Operations.GetInformation));

    public static ServerRequest get_tuna_list() => Request(new ViewerRequest(Operations.GetTunaList, viewer_id));

    // The server stores the base values and the gains; it never sees the current weight.
    public static ServerRequest set_upbring_tuna() => Request(new SetUpbringingTunaRequest(viewer_id,
        vizido_id, dna_id1, dna_id2,
        vizido_base_weight, vizido_gain_weight,
        vizido_base_carnosity, vizido_gain_carnosity,
        vizido_rank));

    public static ServerRequest get_upbring_tuna() => Request(new ViewerRequest(Operations.GetUpbringingTuna, viewer_id));

    // The server keeps carnosity in tenths.
    public static ServerRequest shipped_tuna(string money) =>
        Request(new ShippedTunaRequest(viewer_id, vizido_id, vizido_weight, vizido_carnosity * 10f, money, vizido_rank));

    public static ServerRequest combination_dna() => Request(new CombinationDnaRequest(viewer_id, vizido_id, dna_id1, dna_id2));

    public static ServerRequest get_facility() => Request(new ViewerRequest(Operations.GetFacility, viewer_id));

    // The server counts levels from 1.
    public static ServerRequest up_facility() => Request(new UpFacilityRequest(viewer_id,
        facility_lv[0] + 1, facility_lv[1] + 1, facility_lv[2] + 1, facility_lv[3] + 1));

    public static ServerRequest say_prayers() => Request(new ViewerRequest(Operations.SayPrayers, viewer_id));

    public static ServerRequest upbringing_ultrafast() => Request(new ViewerRequest(Operations.UpbringingUltrafast, viewer_id));

    public static ServerRequest bait_mass() => Request(new ViewerRequest(Operations.BaitMass, viewer_id));

    public static ServerRequest mutation() => Request(new ViewerRequest(Operations.Mutation, viewer_id));

    public static ServerRequest prayers_recovery() => Request(new ViewerRequest(Operations.PrayersRecovery, viewer_id));

    public static ServerRequest set_facebookid(string facebook_id) => Request(new SetFacebookIdRequest(viewer_id, facebook_id));

    public static ServerRequest req_transfer(string facebook_id) => req_transfer(facebook_id, keepsSecret: false);

    /// <param name="keepsSecret">this machine can keep the account's secret, which the answer then hands over</param>
    public static ServerRequest req_transfer(string facebook_id, bool keepsSecret) => Request(new ReqTransferRequest(facebook_id, Os, keepsSecret));

    public static ServerRequest set_capital() => Request(new SetCapitalRequest(viewer_id, capital));

    public static ServerRequest set_freetunacoin() => Request(new ViewerRequest(Operations.SetFreeTunaCoin, viewer_id));

    public static ServerRequest get_version() => Request(new PlainRequest(Operations.GetVersion));

    /// <summary>
    /// The request with the body of <paramref name="request"/>, for the few places that send another
    /// player's id too; a request naming a player who holds a secret carries it in its header.
    /// </summary>
    internal static ServerRequest Request(IGameRequest request)
    {
        var secret = request is IPlayerRequest player ? Context.PlayerSecrets.For(player.ViewerId) : null;
        return new ServerRequest(new Uri(url), Encoding.UTF8.GetBytes(EncryptRJ256ForNode(RequestWriter.Write(request))), secret: secret);
    }
}
