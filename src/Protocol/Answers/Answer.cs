using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>
/// Reads the game server's answers: a JSON array whose first element is the record holding the
/// keys. Every reader throws <see cref="AnswerException"/> instead of guessing, so that a missing or
/// mistyped key ends the exchange as a failure.
/// </summary>
public static class Answer
{
    /// <summary>Parses an answer body; anything that is not JSON is an unusable answer.</summary>
    public static JsonNode Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) ?? throw new AnswerException("the answer is JSON null");
        }
        catch (JsonException e)
        {
            throw new AnswerException($"the answer is not JSON: {e.Message}", e);
        }
    }

    /// <summary>The first element of the answer array: the object the keys are read from.</summary>
    public static JsonObject Record(JsonNode? answer)
    {
        if (answer is not JsonArray array) throw new AnswerException("the answer is not a JSON array");
        if (array.Count == 0) throw new AnswerException("the answer array is empty");
        return array[0] as JsonObject ?? throw new AnswerException("the answer's first element is not an object");
    }

    /// <summary>A JSON integer within 32 bits.</summary>
    public static int Int(JsonObject record, string key)
    {
        var value = Value(record, key);
        if (value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int i)) return i;
        throw new AnswerException($"\"{key}\" is not a 32-bit integer: {value.ToJsonString()}");
    }

    /// <summary>A JSON string.</summary>
    public static string Text(JsonObject record, string key)
    {
        var value = Value(record, key);
        if (value.GetValueKind() == JsonValueKind.String && value.TryGetValue(out string? s)) return s;
        throw new AnswerException($"\"{key}\" is not a string: {value.ToJsonString()}");
    }

    /// <summary>A JSON array of objects.</summary>
    public static IEnumerable<JsonObject> Objects(JsonObject record, string key)
    {
        if (!record.TryGetPropertyValue(key, out var node)) throw new AnswerException($"key \"{key}\" is missing");
        if (node is not JsonArray array) throw new AnswerException($"\"{key}\" is not an array");
        foreach (var item in array)
            yield return item as JsonObject ?? throw new AnswerException($"an element of \"{key}\" is not an object");
    }

    /// <summary>A JSON string holding a decimal integer (the server sends weights as text).</summary>
    public static long LongText(JsonObject record, string key)
    {
        string text = Text(record, key);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)) return n;
        throw new AnswerException($"\"{key}\" is not a whole number: \"{text}\"");
    }

    /// <summary>A JSON string holding a decimal number with a point.</summary>
    public static float FloatText(JsonObject record, string key)
    {
        string text = Text(record, key);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        throw new AnswerException($"\"{key}\" is not a number: \"{text}\"");
    }

    /// <summary>
    /// Parses a date text of an answer as it stands, without any time-zone conversion: only the
    /// difference of two dates of one answer is ever used.
    /// </summary>
    public static DateTime Date(string key, string text)
    {
        if (WireFormat.TryParseDate(text, out var time)) return time;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)) return time;
        throw new AnswerException($"\"{key}\" is not a date: \"{text}\"");
    }

    private static JsonValue Value(JsonObject record, string key)
    {
        if (!record.TryGetPropertyValue(key, out var node)) throw new AnswerException($"key \"{key}\" is missing");
        return node as JsonValue ?? throw new AnswerException($"\"{key}\" is not a plain value: {node?.ToJsonString() ?? "null"}");
    }
}
