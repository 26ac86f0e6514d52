using System.Security.Cryptography;
using System.Text;

namespace TunaLab.Game;

/// <summary>
/// The transfer code that stands in for a social-network account: linking issues one, the player
/// writes it down, and typing it on another machine finds the account again. Whoever knows the
/// code can take the account, so it is drawn from the system's cryptographic source and is long
/// enough that guessing one is hopeless.
/// </summary>
public static class LinkCode
{
    public const int Digits = 16;
    private const int GroupSize = 4;

    /// <summary>A new code of <see cref="Digits"/> decimal digits.</summary>
    public static string Issue()
    {
        Span<char> code = stackalloc char[Digits];
        for (int i = 0; i < Digits; i++) code[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        return new string(code);
    }

    /// <summary>A whole code: exactly <see cref="Digits"/> decimal digits.</summary>
    public static bool IsComplete(string code) => code.Length == Digits && code.All(char.IsAsciiDigit);

    /// <summary>The code in groups of four, as it is shown for writing down.</summary>
    public static string Format(string code)
    {
        var text = new StringBuilder(code.Length + code.Length / GroupSize);
        for (int i = 0; i < code.Length; i++)
        {
            if (i > 0 && i % GroupSize == 0) text.Append(' ');
            text.Append(code[i]);
        }
        return text.ToString();
    }
}
