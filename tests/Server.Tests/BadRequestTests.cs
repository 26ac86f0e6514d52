/*
 * Sends malformed or unacceptable request bodies to the server on each storage backend and checks
 * that they are refused without touching the player's data. Cases crosses the case names with the
 * backends, BodyFor turns a name into the raw bytes to post, and the test reads the player back
 * through ordinary calls afterwards. A second test sends operations that lack their members.
 */
using System.Text;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class BadRequestTests(ServerFixture fixture)
{
    /// <summary>
    /// Only names are passed as test data, and BodyFor builds the body once the player's id is
    /// known. A name added here needs an arm in BodyFor too, or the test throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static IEnumerable<object[]> Cases => Backends.Cross(new[]
    {
        "empty body", "not base64", "undecryptable", "not JSON", "oversized", "JSON array", "missing uri",
        "uri as number", "unknown uri", "unknown player", "letters in a number", "20-digit number",
        "number where a string belongs", "tunaId 33", "negative money", "injected text", "deep JSON",
    }.Select(c => new object[] { c }));

    [Theory, MemberData(nameof(Cases))]
    public async Task Bad_input_is_refused_with_400_and_changes_nothing(string backend, string badCase)
    {
        var client = fixture.Client(backend);
        var id = await client.NewPlayerAsync();
        // The set_capital bodies carry 1 or a broken number, so a capital that is still 777 shows
        // that none of them was applied.
        await client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 777));

        var (status, text) = await client.PostRawAsync(BodyFor(badCase, id));
        GameClient.AssertRefused(status, text);

        var user = await client.CallAsync(Operations.GetUser, ("viewerId", id));
        Assert.Equal(777, user.GetProperty("capital").GetInt32());
        // A new player raises no tuna, so a tunaId in the answer would mean that the "tunaId 33"
        // body had been stored.
        Assert.False((await client.CallAsync(Operations.GetUpbringingTuna, ("viewerId", id))).TryGetProperty("tunaId", out _));
    }

    private static byte[] BodyFor(string badCase, int id)
    {
        // Encrypts the text as a proper request, so that the refusal has to come from its content
        // and not from the decryption.
        static byte[] Sealed(string json) => Encoding.ASCII.GetBytes(RequestCipher.Default.EncryptRJ256ForNode(json));
        string Tuna(string tunaId) =>
            $$"""{"uri":"set_upbringing_tuna","viewerId":"{{id}}","tunaId":"{{tunaId}}","dnaId1":"0","dnaId2":"25","weight":"100","weightGain":"0","carnosity":"40","carnosityGain":"0","rank":"1"}""";
        // Most arms spoil one thing in an otherwise complete request. Numbers travel as strings,
        // so "capital":1 without quotes is wrong although "1" is fine, and the 20-digit value is
        // beyond the 19 digits a long can hold. In the $$ strings only double braces insert
        // values; single ones are plain JSON.
        return badCase switch
        {
            "empty body" => [],
            "not base64" => Encoding.ASCII.GetBytes("%%% this is not base64 %%%"),
            // Whole blocks, but their last block does not end in valid padding under our key.
            "undecryptable" => Encoding.ASCII.GetBytes(Convert.ToBase64String(Enumerable.Range(0, 32).Select(i => (byte)(i * 7)).ToArray())),
            "not JSON" => Sealed("hello, tuna"),
            "oversized" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}}","capital":"1","pad":"{{new string('x', 70_000)}}"}"""),
            "JSON array" => Sealed("""["set_capital"]"""),
            "missing uri" => Sealed($$"""{"viewerId":"{{id}}","capital":"1"}"""),
            "uri as number" => Sealed("""{"uri":5}"""),
            "unknown uri" => Sealed($$"""{"uri":"drop_everything","viewerId":"{{id}}"}"""),
            "unknown player" => Sealed("""{"uri":"set_capital","viewerId":"1","capital":"1"}"""),
            "letters in a number" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}}","capital":"12a"}"""),
            "20-digit number" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}}","capital":"12345678901234567890"}"""),
            "number where a string belongs" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}}","capital":1}"""),
            "tunaId 33" => Sealed(Tuna("33")),
            "negative money" => Sealed($$"""{"uri":"shipped_tuna","viewerId":"{{id}}","tunaId":"3","weight":"100","carnosity":"400","money":"-5","rank":"1"}"""),
            "injected text" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}} OR 1=1","capital":"1"}"""),
            "deep JSON" => Sealed($$"""{"uri":"set_capital","viewerId":"{{id}}","capital":"1","x":[[[[[[1]]]]]]}"""),
            _ => throw new ArgumentOutOfRangeException(nameof(badCase)),
        };
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Every_operation_without_its_members_is_refused(string backend)
    {
        var client = fixture.Client(backend);
        // The two operations without members cannot lack any.
        foreach (var uri in Operations.All.Except([Operations.GetVersion, Operations.GetInformation]))
            await client.RefusedAsync($$"""{"uri":"{{uri}}"}""");
        // After the whole run of refusals the server must still answer an ordinary request.
        Assert.Equal("0", await client.GetTextAsync(WireFormat.MaintenancePath + "?t=1"));
    }
}
