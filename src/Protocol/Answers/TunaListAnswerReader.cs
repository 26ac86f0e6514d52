using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>Reads a <see cref="TunaListAnswer"/>: its entries one by one, each key when asked.</summary>
public readonly struct TunaListAnswerReader(JsonObject record)
{
    /// <exception cref="AnswerException">The answer is not an array whose first element is an object.</exception>
    public static TunaListAnswerReader Of(JsonNode? answer) => new(Answer.Record(answer));

    /// <summary>
    /// The entries in order. The list is checked as it is walked: a missing "tunalist" throws at
    /// the first step, an element that is not an object when it is reached.
    /// </summary>
    public IEnumerable<TunaListEntryReader> Entries =>
        Answer.Objects(record, Keys.TunaList).Select(entry => new TunaListEntryReader(entry));
}
