using System.Text;
using System.Text.Json;

namespace TunaLab.Protocol;

/// <summary>
/// Writes a request body: "uri" first, then the members in the order they are written, every
/// value a JSON string, no spaces. Numbers take the wire's forms whatever the machine's locale.
/// </summary>
public sealed class RequestWriter
{
    private readonly StringBuilder _body = new(64);

    private RequestWriter(string uri) => _body.Append("{\"uri\":\"").Append(JsonEncodedText.Encode(uri)).Append('"');

    /// <summary>The JSON text of <paramref name="request"/>, before encryption.</summary>
    public static string Write(IGameRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var writer = new RequestWriter(request.Uri);
        request.WriteMembers(writer);
        return writer._body.Append('}').ToString();
    }

    public RequestWriter Text(string name, string value)
    {
        // the names are our own constants and need no escaping; the values may come from a player
        _body.Append(",\"").Append(name).Append("\":\"").Append(JsonEncodedText.Encode(value)).Append('"');
        return this;
    }

    public RequestWriter Integer(string name, long value) => Text(name, WireFormat.FormatInteger(value));

    public RequestWriter Float(string name, float value) => Text(name, WireFormat.FormatFloat(value));
}
