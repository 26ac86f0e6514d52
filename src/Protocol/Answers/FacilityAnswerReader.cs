using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>Reads a <see cref="FacilityAnswer"/> key by key (see <see cref="UserAnswerReader"/>); levels count from 1.</summary>
public readonly struct FacilityAnswerReader(JsonObject record)
{
    /// <exception cref="AnswerException">The answer is not an array whose first element is an object.</exception>
    public static FacilityAnswerReader Of(JsonNode? answer) => new(Answer.Record(answer));

    public int WeightUp => Answer.Int(record, Keys.WeightUp);
    public int CarnosityUp => Answer.Int(record, Keys.CarnosityUp);
    public int ShippedTime => Answer.Int(record, Keys.ShippedTime);
    public int Daimyojin => Answer.Int(record, Keys.Daimyojin);
}
