namespace TunaLab.Protocol;

/// <summary>"combination_dna": registers a parent pair; the species is the one in the tank, -1 while parents are chosen.</summary>
public sealed record CombinationDnaRequest(string ViewerId, int TunaId, int DnaId1, int DnaId2) : IPlayerRequest
{
    public string Uri => Operations.CombinationDna;

    public void WriteMembers(RequestWriter writer) => writer
        .Text(Keys.ViewerId, ViewerId)
        .Integer(Keys.TunaId, TunaId)
        .Integer(Keys.DnaId1, DnaId1)
        .Integer(Keys.DnaId2, DnaId2);

    internal static CombinationDnaRequest Read(RequestReader reader) => new(
        reader.Text(Keys.ViewerId),
        reader.Int(Keys.TunaId),
        reader.Int(Keys.DnaId1),
        reader.Int(Keys.DnaId2));
}
