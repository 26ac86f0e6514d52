using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>
/// Reads a <see cref="UserAnswer"/> key by key: each property reads its key when asked and
/// throws <see cref="AnswerException"/> naming it when it is missing or mistyped, so that a
/// caller copying values in order stops at the first bad one.
/// </summary>
public readonly struct UserAnswerReader(JsonObject record)
{
    /// <exception cref="AnswerException">The answer is not an array whose first element is an object.</exception>
    public static UserAnswerReader Of(JsonNode? answer) => new(Answer.Record(answer));

    public int Capital => Answer.Int(record, Keys.Capital);
    public int FreeTuna => Answer.Int(record, Keys.FreeTuna);
    public int ChargeTuna => Answer.Int(record, Keys.ChargeTuna);
    public int Prayer => Answer.Int(record, Keys.Prayer);

    /// <summary>The server's time, as text; <see cref="Answer.Date"/> parses it.</summary>
    public string UseDateTime => Answer.Text(record, Keys.UseDateTime);

    /// <summary>The start of the running prayer recovery, as text.</summary>
    public string PrayerTime => Answer.Text(record, Keys.PrayerTime);
}
