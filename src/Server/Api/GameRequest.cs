/*
 * Wraps a decrypted JSON request and hands out its members as checked values. Parse verifies only
 * that the root is an object with a string "uri"; other members are checked when a reader asks for
 * them, so a bad one goes unnoticed until then. The number readers go through Text, which settles
 * presence, kind and length first. Failed checks end in a RequestRefusedException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TunaLab.Server.Api;

/// <summary>
/// The decrypted request object. Every value travels as a JSON string; the readers here
/// refuse anything else, and every number that does not fit its field.
/// </summary>
internal sealed partial class GameRequest
{
    private const int MaxTextLength = 64;
    /// <summary>
    /// A view into the JsonDocument, not a copy: reading it after the document is disposed throws.
    /// </summary>
    private readonly JsonElement _root;

    private GameRequest(JsonElement root, string uri)
    {
        _root = root;
        Uri = uri;
    }

    public string Uri { get; }

    /// <summary>Parses the request text; the document must stay alive while the request is used.</summary>
    public static GameRequest Parse(JsonDocument document)
    {
        var root = document.RootElement;
        // Must come before the lookup, because TryGetProperty throws InvalidOperationException on
        // a root such as [].
        if (root.ValueKind != JsonValueKind.Object) throw new RequestRefusedException("the request is not a JSON object");
        if (!root.TryGetProperty("uri", out var uri) || uri.ValueKind != JsonValueKind.String)
            throw new RequestRefusedException("the request names no \"uri\"");
        return new GameRequest(root, uri.GetString()!);
    }

    public string Text(string name, int maxLength = MaxTextLength)
    {
        // When a name occurs twice in the object, TryGetProperty takes the last one.
        if (!_root.TryGetProperty(name, out var value)) throw new RequestRefusedException($"\"{name}\" is missing");
        if (value.ValueKind != JsonValueKind.String) throw new RequestRefusedException($"\"{name}\" must be a string");
        var text = value.GetString()!;
        if (text.Length > maxLength) throw new RequestRefusedException($"\"{name}\" is too long");
        return text;
    }

    /// <summary>
    /// The cast loses nothing, as Long has already held the value between two int bounds;
    /// 2147483648 is refused there.
    /// </summary>
    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) =>
        (int)Long(name, min, max);

    public long Long(string name, long min = long.MinValue, long max = long.MaxValue)
    {
        var text = Text(name);
        // Both checks are needed: the pattern refuses "+5", which TryParse would take, and
        // TryParse refuses 9999999999999999999, whose 19 digits fit the pattern but not a long.
        if (!IntegerForm().IsMatch(text) ||
            !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new RequestRefusedException($"\"{name}\" is not a whole number in range");
        if (value < min || value > max) throw new RequestRefusedException($"\"{name}\" is out of range");
        return value;
    }

    public float Float(string name)
    {
        var text = Text(name);
        // The pattern keeps out "NaN" and surrounding spaces; IsFinite catches "1e39", which fits
        // the pattern but parses to infinity.
        if (!DecimalForm().IsMatch(text) ||
            !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
            !float.IsFinite(value))
            throw new RequestRefusedException($"\"{name}\" is not a number");
        return value;
    }

    /// <summary>The player's identity; identities are positive 32-bit numbers.</summary>
    public int ViewerId() => Int("viewerId", 1);

    [GeneratedRegex(@"\A-?[0-9]{1,19}\z", RegexOptions.CultureInvariant)]
    private static partial Regex IntegerForm();

    /// <summary>
    /// Digits may be missing on one side of the point but not both: "5." and ".5" match, "." does
    /// not.
    /// </summary>
    [GeneratedRegex(@"\A-?([0-9]{1,40}(\.[0-9]{0,40})?|\.[0-9]{1,40})([eE][+-]?[0-9]{1,3})?\z", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalForm();
}
