/*
 * Checks each request the game can send, from its builder in Data to the decrypted JSON body.
 * SetPlayer fills Data and the settings, Build calls a builder by name and BodyOf decrypts what it
 * wrote. Bodies lists the exact text expected and ShapeOf the typed request, so one builder is
 * checked against both, and the names in Bodies feed the other theories. The current culture and
 * Data are shared state, put back in Dispose.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Net;

/// <summary>
/// The tests write static Data, so they must not run alongside other classes that do.
/// </summary>
[Collection("Data")]
public sealed class DataRequestsTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before a test changes the culture, so Dispose can put it
    /// back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly TestWorld _world = new();

    public DataRequestsTests() => Data.Reset();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        Data.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// The values differ from one another so that a mixed-up field shows: base weight 12000 against
    /// current weight 52000, for one. The gain is negative, the carnosities have fractions, and the
    /// capital is beyond the range of a 32-bit integer.
    /// </summary>
    private void SetPlayer()
    {
        _world.Settings.SetString("user_id", "123456789");
        Data.vizido_id = 7;
        Data.dna_id1 = 3;
        Data.dna_id2 = 25;
        Data.vizido_base_weight = 12000;
        Data.vizido_gain_weight = -300;
        Data.vizido_weight = 52000;
        Data.vizido_base_carnosity = 40.5f;
        Data.vizido_gain_carnosity = 1.25f;
        Data.vizido_carnosity = 52.5f;
        Data.vizido_rank = 2;
        Data.facility_lv = [0, 2, 4, 9];
        Data.capital = 9_876_543_210;
    }

    public static TheoryData<string, string, string> Bodies
    {
        get
        {
            // Some numbers differ from the player's: shipped_tuna sends carnosity in tenths, 52.5
            // as 525, and up_facility sends each level plus one, so 0, 2, 4, 9 become 1, 3, 5, 10.
            // The builder's name isn't always the uri: set_upbring_tuna writes
            // set_upbringing_tuna.
            var rows = new (string Builder, string Body)[]
            {
                ("init_user", """{"uri":"init_user","os":"Android"}"""),
                ("get_user", """{"uri":"get_user","viewerId":"123456789"}"""),
                ("get_information", """{"uri":"get_information"}"""),
                ("get_tuna_list", """{"uri":"get_tuna_list","viewerId":"123456789"}"""),
                ("set_upbring_tuna", """{"uri":"set_upbringing_tuna","viewerId":"123456789","tunaId":"7","dnaId1":"3","dnaId2":"25","weight":"12000","weightGain":"-300","carnosity":"40.5","carnosityGain":"1.25","rank":"2"}"""),
                ("get_upbring_tuna", """{"uri":"get_upbringing_tuna","viewerId":"123456789"}"""),
                ("shipped_tuna", """{"uri":"shipped_tuna","viewerId":"123456789","tunaId":"7","weight":"52000","carnosity":"525","money":"70000","rank":"2"}"""),
                ("combination_dna", """{"uri":"combination_dna","viewerId":"123456789","tunaId":"7","dnaId1":"3","dnaId2":"25"}"""),
                ("get_facility", """{"uri":"get_facility","viewerId":"123456789"}"""),
                ("up_facility", """{"uri":"up_facility","viewerId":"123456789","weightUp":"1","carnosityUp":"3","shippedTime":"5","daimyojin":"10"}"""),
                ("say_prayers", """{"uri":"say_prayers","viewerId":"123456789"}"""),
                ("upbringing_ultrafast", """{"uri":"upbringing_ultrafast","viewerId":"123456789"}"""),
                ("bait_mass", """{"uri":"bait_mass","viewerId":"123456789"}"""),
                ("mutation", """{"uri":"mutation","viewerId":"123456789"}"""),
                ("prayers_recovery", """{"uri":"prayers_recovery","viewerId":"123456789"}"""),
                ("set_facebookid", """{"uri":"set_facebookid","viewerId":"123456789","facebookid":"AB12-cd34"}"""),
                ("req_transfer", """{"uri":"req_transfer","facebookid":"AB12-cd34","os":"Android"}"""),
                ("set_capital", """{"uri":"set_capital","viewerId":"123456789","capital":"9876543210"}"""),
                ("set_freetunacoin", """{"uri":"set_freetunacoin","viewerId":"123456789"}"""),
                ("get_version", """{"uri":"get_version"}"""),
            };
            var data = new TheoryData<string, string, string>();
            // The empty name is the invariant culture. German writes a decimal comma, so a number
            // formatted by the current culture would come out as 40,5 and fail. Twenty builders in
            // two cultures make 40 cases.
            foreach (var culture in new[] { "", "de-DE" })
                foreach (var (builder, body) in rows)
                    data.Add(culture, builder, body);
            return data;
        }
    }

    /// <summary>
    /// Maps a name in Bodies to its builder, giving fixed arguments to those that take one; the
    /// expected bodies and shapes repeat these arguments. A new builder needs an entry here, in
    /// Bodies and in ShapeOf, and a name without one throws.
    /// </summary>
    private static ServerRequest Build(string builder) => builder switch
    {
        "init_user" => Data.init_user(),
        "get_user" => Data.get_user(),
        "get_information" => Data.get_information(),
        "get_tuna_list" => Data.get_tuna_list(),
        "set_upbring_tuna" => Data.set_upbring_tuna(),
        "get_upbring_tuna" => Data.get_upbring_tuna(),
        "shipped_tuna" => Data.shipped_tuna("70000"),
        "combination_dna" => Data.combination_dna(),
        "get_facility" => Data.get_facility(),
        "up_facility" => Data.up_facility(),
        "say_prayers" => Data.say_prayers(),
        "upbringing_ultrafast" => Data.upbringing_ultrafast(),
        "bait_mass" => Data.bait_mass(),
        "mutation" => Data.mutation(),
        "prayers_recovery" => Data.prayers_recovery(),
        "set_facebookid" => Data.set_facebookid("AB12-cd34"),
        "req_transfer" => Data.req_transfer("AB12-cd34"),
        "set_capital" => Data.set_capital(),
        "set_freetunacoin" => Data.set_freetunacoin(),
        "get_version" => Data.get_version(),
        _ => throw new ArgumentOutOfRangeException(nameof(builder)),
    };

    /// <summary>
    /// The body on the wire is encrypted text in ASCII bytes. A body that can't be decrypted fails
    /// here, before any comparison of JSON.
    /// </summary>
    private static string BodyOf(ServerRequest request)
    {
        Assert.True(RequestCipher.Default.TryDecryptRJ256ForNode(Encoding.ASCII.GetString(request.Body), out var json));
        return json;
    }

    [Theory, MemberData(nameof(Bodies))]
    public void Every_builder_writes_its_exact_body_in_any_locale(string culture, string builder, string body)
    {
        // The culture must be set before the builder runs, because the numbers become text while
        // the request is built.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        SetPlayer();
        var request = Build(builder);
        Assert.Equal(body, BodyOf(request));
        Assert.Equal(new Uri(_world.Context.Config.ServerUrl), request.Address);
        Assert.Equal(("POST", "application/json"), (request.Method, request.ContentType));
        // Building a request must not send it; that is left to the caller.
        Assert.False(request.IsSent);
    }

    private const string Viewer = "123456789";

    /// <summary>The shape each builder must fill from the player of <see cref="SetPlayer"/>.</summary>
    private static IGameRequest ShapeOf(string builder) => builder switch
    {
        "init_user" => new InitUserRequest("Android"),
        "get_information" => new PlainRequest(Operations.GetInformation),
        "get_version" => new PlainRequest(Operations.GetVersion),
        "get_user" => new ViewerRequest(Operations.GetUser, Viewer),
        "get_tuna_list" => new ViewerRequest(Operations.GetTunaList, Viewer),
        "get_upbring_tuna" => new ViewerRequest(Operations.GetUpbringingTuna, Viewer),
        "get_facility" => new ViewerRequest(Operations.GetFacility, Viewer),
        "say_prayers" => new ViewerRequest(Operations.SayPrayers, Viewer),
        "upbringing_ultrafast" => new ViewerRequest(Operations.UpbringingUltrafast, Viewer),
        "bait_mass" => new ViewerRequest(Operations.BaitMass, Viewer),
        "mutation" => new ViewerRequest(Operations.Mutation, Viewer),
        "prayers_recovery" => new ViewerRequest(Operations.PrayersRecovery, Viewer),
        "set_freetunacoin" => new ViewerRequest(Operations.SetFreeTunaCoin, Viewer),
        // the base values and gains, never the current weight and carnosity
        "set_upbring_tuna" => new SetUpbringingTunaRequest(Viewer, 7, 3, 25, 12000, -300, 40.5f, 1.25f, 2),
        // the current values, carnosity in tenths
        "shipped_tuna" => new ShippedTunaRequest(Viewer, 7, 52000, 525f, "70000", 2),
        "combination_dna" => new CombinationDnaRequest(Viewer, 7, 3, 25),
        "up_facility" => new UpFacilityRequest(Viewer, 1, 3, 5, 10),
        "set_facebookid" => new SetFacebookIdRequest(Viewer, "AB12-cd34"),
        "req_transfer" => new ReqTransferRequest("AB12-cd34", "Android"),
        "set_capital" => new SetCapitalRequest(Viewer, 9_876_543_210),
        _ => throw new ArgumentOutOfRangeException(nameof(builder)),
    };

    /// <summary>
    /// Reads the builder names back out of the theory rows, where the name is the second column.
    /// Distinct is needed because each name appears once per culture.
    /// </summary>
    private static IEnumerable<string> BuilderNames => ((IEnumerable<object[]>)Bodies).Select(row => (string)row[1]).Distinct();

    public static TheoryData<string> Builders => new(BuilderNames);

    [Theory, MemberData(nameof(Builders))]
    public void Every_builder_fills_its_operation_s_shape_from_the_player(string builder)
    {
        SetPlayer();
        var shape = ShapeOf(builder);
        string body = BodyOf(Build(builder));
        // Checked in both directions: the body parses to the expected shape, and writing the shape
        // gives the same text. The second also catches a change of field order or number format
        // that parsing would let pass.
        Assert.Equal(shape, GameRequests.Parse(body));
        Assert.Equal(RequestWriter.Write(shape), body);
    }

    /// <summary>
    /// Compares the uri of each shape, not the builder's name, with the list of operations. Both
    /// sides are sorted, so order doesn't matter, but an operation without a builder or covered
    /// twice fails.
    /// </summary>
    [Fact]
    public void The_builders_cover_every_operation() =>
        Assert.Equal(Operations.All.Order(), BuilderNames.Select(builder => ShapeOf(builder).Uri).Order());

    /// <summary>
    /// Asking for a secret adds a last field to these two requests; without it the body has no such
    /// field at all.
    /// </summary>
    [Theory]
    [InlineData(false, """{"uri":"init_user","os":"Android"}""", """{"uri":"req_transfer","facebookid":"AB12-cd34","os":"Android"}""")]
    [InlineData(true, """{"uri":"init_user","os":"Android","secret":"1"}""", """{"uri":"req_transfer","facebookid":"AB12-cd34","os":"Android","secret":"1"}""")]
    public void A_secret_is_asked_for_only_by_a_machine_that_can_keep_one(bool keeps, string init, string transfer)
    {
        Assert.Equal(init, BodyOf(Data.init_user(keeps)));
        Assert.Equal(transfer, BodyOf(Data.req_transfer("AB12-cd34", keeps)));
    }

    [Fact]
    public void A_player_s_secret_goes_beside_every_request_naming_the_player_and_never_in_a_body()
    {
        SetPlayer();
        // Kept under the same id that SetPlayer saves as user_id, which is how the builders find
        // it.
        Assert.True(_world.Context.PlayerSecrets.Keep(Viewer, "s3cr3t-value"));
        foreach (var builder in BuilderNames)
        {
            var request = Build(builder);
            // Whether a request names the player is read from its shape: get_user does and carries
            // the secret beside the body, while get_version and init_user don't and have null.
            Assert.Equal(ShapeOf(builder) is IPlayerRequest ? "s3cr3t-value" : null, request.Secret);
            Assert.DoesNotContain("s3cr3t-value", BodyOf(request));
        }
        // kept under the player it belongs to
        _world.Settings.SetString("user_id", "987654321");
        // The other id has no secret kept, so the request has none, though one is still stored for
        // the first player.
        Assert.Null(Data.get_user().Secret);
    }

    /// <summary>
    /// SetPlayer isn't called, so no user_id is saved; the field is still written, with empty text.
    /// </summary>
    [Fact]
    public void Without_a_saved_player_the_viewer_id_is_empty() =>
        Assert.Equal("""{"uri":"get_user","viewerId":""}""", BodyOf(Data.get_user()));

    /// <summary>
    /// 123.4567 has exactly seven digits and comes through whole. 12345678 has eight, so it is
    /// rounded and turns to exponent form, 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(40f, "40")]
    [InlineData(40.5f, "40.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123.4567f, "123.4567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(-2.5f, "-2.5")]
    public void Floats_have_at_most_seven_significant_digits_and_a_point(float carnosity, string text)
    {
        // A culture with a decimal comma, so that the point in the expected texts proves the
        // format doesn't follow the locale.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Data.vizido_base_carnosity = carnosity;
        var body = JsonDocument.Parse(BodyOf(Data.set_upbring_tuna())).RootElement;
        Assert.Equal(text, body.GetProperty("carnosity").GetString());
    }

    [Fact]
    public void All_zero_levels_are_sent_as_level_1() 
    {
        Data.facility_lv = [0, 0, 0, 0];
        // The raw string drops the line breaks next to its quotes, so the expected text is one
        // line, the end of the body. Each level of 0 is sent as 0 + 1.
        Assert.EndsWith("""
            "weightUp":"1","carnosityUp":"1","shippedTime":"1","daimyojin":"1"}
            """, BodyOf(Data.up_facility()));
    }

    [Fact]
    public void A_request_carries_the_values_of_the_moment_it_was_built()
    {
        Data.capital = 10;
        var request = Data.set_capital();
        // The change comes after the build, so the body must still hold 10; a value read later, on
        // sending, would be 20.
        Data.capital = 20;
        Assert.Contains("\"capital\":\"10\"", BodyOf(request));
    }

    [Fact]
    public void Text_that_needs_escaping_stays_valid_json()
    {
        var body = BodyOf(Data.set_facebookid("a\"b\\c"));
        // Compares the parsed value instead of the raw body, so any valid JSON escaping of the
        // quote and the backslash passes.
        Assert.Equal("a\"b\\c", JsonDocument.Parse(body).RootElement.GetProperty("facebookid").GetString());
    }
}
