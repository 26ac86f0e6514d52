namespace TunaLab.Protocol;

/// <summary>
/// "shipped_tuna": the grown tuna sold. Carnosity travels in tenths, as the server keeps its
/// records; the price is the text the client computed, a whole number.
/// </summary>
public sealed record ShippedTunaRequest(
    string ViewerId, int TunaId, long Weight, float CarnosityTenths, string Money, int Rank) : IPlayerRequest
{
    public string Uri => Operations.ShippedTuna;

    public void WriteMembers(RequestWriter writer) => writer
        .Text(Keys.ViewerId, ViewerId)
        .Integer(Keys.TunaId, TunaId)
        .Integer(Keys.Weight, Weight)
        .Float(Keys.Carnosity, CarnosityTenths)
        .Text(Keys.Money, Money)
        .Integer(Keys.Rank, Rank);

    internal static ShippedTunaRequest Read(RequestReader reader) => new(
        reader.Text(Keys.ViewerId),
        reader.Int(Keys.TunaId),
        reader.Long(Keys.Weight),
        reader.Float(Keys.Carnosity),
        reader.Text(Keys.Money),
        reader.Int(Keys.Rank));
}
