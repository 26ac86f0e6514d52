using System.Text.RegularExpressions;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// An answer as the debug log shows it: word for word, except the values that let whoever reads
/// the log act as the player, the id and the secret, which are masked.
/// </summary>
public static partial class AnswerLog
{
    public const string Mask = "***";

    /// <summary>The text with the value of every "viewerId" and "secret" member replaced by <see cref="Mask"/>.</summary>
    public static string Masked(string answer) => Credential().Replace(answer, match => match.Groups["name"].Value + Mask);

    // a member name, its colon and the value: a JSON string (escapes included) or a bare number
    [GeneratedRegex($$$"""(?<name>"(?:{{{Keys.ViewerId}}}|{{{Keys.Secret}}})"\s*:\s*)(?:"(?:[^"\\]|\\.)*"|-?[0-9][0-9.eE+-]*)""", RegexOptions.CultureInvariant)]
    private static partial Regex Credential();
}
