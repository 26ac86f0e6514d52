namespace TunaLab.Protocol;

/// <summary>
/// "set_upbringing_tuna": the tuna in the tank as the server keeps it, its base values and
/// gains; the current weight and carnosity follow from them and never travel.
/// </summary>
public sealed record SetUpbringingTunaRequest(
    string ViewerId, int TunaId, int DnaId1, int DnaId2,
    long Weight, long WeightGain, float Carnosity, float CarnosityGain, int Rank) : IPlayerRequest
{
    public string Uri => Operations.SetUpbringingTuna;

    public void WriteMembers(RequestWriter writer) => writer
        .Text(Keys.ViewerId, ViewerId)
        .Integer(Keys.TunaId, TunaId)
        .Integer(Keys.DnaId1, DnaId1)
        .Integer(Keys.DnaId2, DnaId2)
        .Integer(Keys.Weight, Weight)
        .Integer(Keys.WeightGain, WeightGain)
        .Float(Keys.Carnosity, Carnosity)
        .Float(Keys.CarnosityGain, CarnosityGain)
        .Integer(Keys.Rank, Rank);

    internal static SetUpbringingTunaRequest Read(RequestReader reader) => new(
        reader.Text(Keys.ViewerId),
        reader.Int(Keys.TunaId),
        reader.Int(Keys.DnaId1),
        reader.Int(Keys.DnaId2),
        reader.Long(Keys.Weight),
        reader.Long(Keys.WeightGain),
        reader.Float(Keys.Carnosity),
        reader.Float(Keys.CarnosityGain),
        reader.Int(Keys.Rank));
}
