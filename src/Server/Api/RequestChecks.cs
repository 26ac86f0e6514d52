using TunaLab.Protocol;

namespace TunaLab.Server.Api;

/// <summary>
/// What the server demands of request values beyond their wire form: identities, ranges and
/// lengths. Each refusal names the member and never repeats its value.
/// </summary>
internal static class RequestChecks
{
    /// <summary>The player's identity; identities are positive 32-bit numbers.</summary>
    public static int ViewerId(string text) => (int)Whole(text, Keys.ViewerId, 1, int.MaxValue);

    /// <summary>A whole number sent as text in a member the wire keeps as text.</summary>
    public static long Whole(string text, string name, long min = long.MinValue, long max = long.MaxValue)
    {
        if (!WireFormat.TryParseInteger(text, out var value))
            throw new RequestRefusedException($"\"{name}\" is not a whole number in range");
        return InRange(value, name, min, max);
    }

    public static long InRange(long value, string name, long min = long.MinValue, long max = long.MaxValue) =>
        value >= min && value <= max ? value : throw new RequestRefusedException($"\"{name}\" is out of range");

    public static int InRange(int value, string name, int min = int.MinValue, int max = int.MaxValue) =>
        value >= min && value <= max ? value : throw new RequestRefusedException($"\"{name}\" is out of range");

    public static string Short(string text, string name, int maxLength) =>
        text.Length <= maxLength ? text : throw new RequestRefusedException($"\"{name}\" is too long");
}
