/*
 * Passes JSON texts straight to GameRequests.Parse and checks either the typed request it returns
 * or the message of the RequestFormatException it throws. The two helpers build requests that are
 * valid except for one open value, so a refusal can be traced to that value. Other cases spell out
 * the whole JSON and compare the full message, so rewording a message breaks them.
 */
using TunaLab.Protocol;

namespace TunaLab.Server.Tests.Protocol;

/// <summary>The wire forms of request values: what the shared reader takes, and what it refuses naming the member.</summary>
public sealed class RequestShapeTests
{
    /// <summary>
    /// With two dollar signs only double braces are filled in; the single ones are the JSON's own.
    /// </summary>
    private static string Tuna(string carnosity) =>
        $$"""{"uri":"set_upbringing_tuna","viewerId":"1","tunaId":"3","dnaId1":"0","dnaId2":"25","weight":"-20","weightGain":"0","carnosity":"{{carnosity}}","carnosityGain":"0","rank":"1"}""";

    private static string Capital(string capital) => $$"""{"uri":"set_capital","viewerId":"1","capital":"{{capital}}"}""";

    /// <summary>
    /// The values compare exactly: 40.5 and 0.5 have exact binary forms, 12345680 is below 2^24,
    /// and negative zero equals zero.
    /// </summary>
    [Theory]
    [InlineData("40.5", 40.5f)]
    [InlineData("4.05e1", 40.5f)]
    [InlineData(".5", 0.5f)]
    [InlineData("-0", 0f)]
    [InlineData("1.234568E+07", 12345680f)]
    public void Floats_in_decimal_or_exponent_form_are_read(string text, float value) =>
        Assert.Equal(value, Assert.IsType<SetUpbringingTunaRequest>(GameRequests.Parse(Tuna(text))).Carnosity);

    /// <summary>
    /// Unlike floats, whole numbers take no exponent. The sixth case has full-width digits, which
    /// char.IsDigit would accept, and the last is one more than long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("+5")]
    [InlineData(" 5")]
    [InlineData("5 ")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("１２")]
    [InlineData("")]
    [InlineData("9223372036854775808")]
    public void Whole_numbers_are_plain_decimal_within_64_bits(string text) =>
        Assert.Contains("\"capital\"", Assert.Throws<RequestFormatException>(() => GameRequests.Parse(Capital(text))).Message);

    /// <summary>
    /// 1e39 is beyond float.MaxValue, about 3.4e38, and .NET parses it to infinity without an
    /// error, so finiteness needs its own check. "40,5" would read as 405 if group separators were
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    [InlineData("40,5")]
    [InlineData("")]
    public void Floats_must_be_finite_decimals_with_a_point(string text) =>
        Assert.Contains("\"carnosity\"", Assert.Throws<RequestFormatException>(() => GameRequests.Parse(Tuna(text))).Message);

    /// <summary>
    /// 2147483648 is one more than int.MaxValue, and the link id has 65 characters. A JSON number
    /// is refused where a string is due, even though its value would do.
    /// </summary>
    [Theory]
    [InlineData("""{"uri":"combination_dna","viewerId":"1","tunaId":"2147483648","dnaId1":"0","dnaId2":"1"}""", "\"tunaId\" is out of range")]
    [InlineData("""{"uri":"set_facebookid","viewerId":"1","facebookid":"12345678901234567890123456789012345678901234567890123456789012345"}""", "\"facebookid\" is too long")]
    [InlineData("""{"uri":"req_transfer","os":"Android"}""", "\"facebookid\" is missing")]
    [InlineData("""{"uri":"get_user","viewerId":1}""", "\"viewerId\" must be a string")]
    [InlineData("""{"uri":"get_ab"}""", "unknown \"uri\"")]
    [InlineData("""["get_user"]""", "the request is not a JSON object")]
    [InlineData("""{"uri":"get_user","viewerId":"1",""", "the request is not JSON")]
    public void A_malformed_request_is_refused_with_a_reason(string json, string reason) =>
        Assert.Equal(reason, Assert.Throws<RequestFormatException>(() => GameRequests.Parse(json)).Message);

    /// <summary>
    /// The extra member holds an array, so unknown members are skipped whatever their type. The
    /// requests compare by value, which covers both the operation and the viewer id.
    /// </summary>
    [Fact]
    public void Members_a_request_does_not_name_are_ignored() =>
        Assert.Equal(new ViewerRequest(Operations.GetUser, "7"), GameRequests.Parse("""{"uri":"get_user","extra":[1],"viewerId":"7"}"""));

    /// <summary>
    /// set_capital also needs an amount and get_user needs a viewer id, which these shapes have no
    /// place for. The constructor throws, so such a request is never written.
    /// </summary>
    [Fact]
    public void A_shape_refuses_an_operation_it_does_not_carry()
    {
        Assert.Throws<ArgumentException>(() => new ViewerRequest(Operations.SetCapital, "1"));
        Assert.Throws<ArgumentException>(() => new PlainRequest(Operations.GetUser));
    }
}
