/*
 * Checks the masking of server answers before they are logged: the values of viewerId and secret
 * become ***, and all other text, JSON or not, comes through unchanged.
 */
namespace TunaLab.Game.Tests.Net;

public sealed class AnswerLogTests
{
    /// <summary>
    /// A quoted value is masked together with its quotes, and an escaped quote inside it doesn't
    /// end it. Spaces around the colon are kept.
    /// </summary>
    [Theory]
    [InlineData("""[{"viewerId":123456789}]""", """[{"viewerId":***}]""")]
    [InlineData("""[{"viewerId":123456789,"secret":"q\"x\\y-_Z9"}]""", """[{"viewerId":***,"secret":***}]""")]
    [InlineData("""[{"viewerId" : "42","capital":5}]""", """[{"viewerId" : ***,"capital":5}]""")]
    [InlineData("""[{"capital":5,"prayer":3,"usedatetime":"2026/12/23 10:00:00"}]""", """[{"capital":5,"prayer":3,"usedatetime":"2026/12/23 10:00:00"}]""")]
    [InlineData("""{"error":"unknown player"}""", """{"error":"unknown player"}""")]
    [InlineData("not json at all", "not json at all")]
    public void Answers_are_logged_word_for_word_but_for_the_id_and_the_secret(string answer, string logged) =>
        Assert.Equal(logged, AnswerLog.Masked(answer));
}
