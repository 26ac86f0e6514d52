using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>
/// Reads an <see cref="UpbringingTunaAnswer"/> key by key (see <see cref="UserAnswerReader"/>).
/// The number texts are parsed here; a <see cref="NoTunaAnswer"/> fails at <see cref="TunaId"/>.
/// </summary>
public readonly struct UpbringingTunaAnswerReader(JsonObject record)
{
    /// <exception cref="AnswerException">The answer is not an array whose first element is an object.</exception>
    public static UpbringingTunaAnswerReader Of(JsonNode? answer) => new(Answer.Record(answer));

    public int TunaId => Answer.Int(record, Keys.TunaId);
    public int DnaId1 => Answer.Int(record, Keys.DnaId1);
    public int DnaId2 => Answer.Int(record, Keys.DnaId2);
    public long Weight => Answer.LongText(record, Keys.Weight);
    public long WeightGain => Answer.LongText(record, Keys.WeightGain);
    public float Carnosity => Answer.FloatText(record, Keys.Carnosity);
    public float CarnosityGain => Answer.FloatText(record, Keys.CarnosityGain);
    public int Rank => Answer.Int(record, Keys.Rank);

    /// <summary>When the tuna's growth began, as text; <see cref="Answer.Date"/> parses it.</summary>
    public string SetDateTime => Answer.Text(record, Keys.SetDateTime);

    /// <summary>The server's time, as text.</summary>
    public string ServerDateTime => Answer.Text(record, Keys.ServerDateTime);
}
