using System.Text.Json;

namespace TunaLab.Protocol;

/// <summary>
/// Reads the members of a request object. Every value travels as a JSON string; these readers
/// refuse anything else, and every number that does not fit its field, with a
/// <see cref="RequestFormatException"/>. Members a request does not name are ignored.
/// </summary>
public readonly struct RequestReader(JsonElement request)
{
    public string Text(string name)
    {
        if (!request.TryGetProperty(name, out var value)) throw new RequestFormatException($"\"{name}\" is missing");
        if (value.ValueKind != JsonValueKind.String) throw new RequestFormatException($"\"{name}\" must be a string");
        if (value.GetString() is not { Length: <= WireFormat.MaxTextLength } text)
            throw new RequestFormatException($"\"{name}\" is too long");
        return text;
    }

    /// <summary>Whether the client announced that it keeps a player secret ("secret":"1"); any other value is refused.</summary>
    public bool AsksForSecret()
    {
        if (!request.TryGetProperty(Keys.Secret, out _)) return false;
        return Text(Keys.Secret) == WireFormat.SecretWanted ? true : throw new RequestFormatException($"\"{Keys.Secret}\" must be \"{WireFormat.SecretWanted}\"");
    }

    public long Long(string name)
    {
        if (!WireFormat.TryParseInteger(Text(name), out var value))
            throw new RequestFormatException($"\"{name}\" is not a whole number in range");
        return value;
    }

    public int Int(string name)
    {
        var value = Long(name);
        if (value is < int.MinValue or > int.MaxValue) throw new RequestFormatException($"\"{name}\" is out of range");
        return (int)value;
    }

    public float Float(string name)
    {
        if (!WireFormat.TryParseFloat(Text(name), out var value)) throw new RequestFormatException($"\"{name}\" is not a number");
        return value;
    }
}
