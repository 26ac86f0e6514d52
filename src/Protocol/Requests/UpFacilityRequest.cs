/*
 * Carries one player's four facility levels, each sent as decimal text; WriteMembers and Read must
 * agree on the keys.
 */
namespace TunaLab.Protocol;

/// <summary>"up_facility": the four facility levels, counted from 1 as the player sees them.</summary>
public sealed record UpFacilityRequest(string ViewerId, int WeightUp, int CarnosityUp, int ShippedTime, int Daimyojin) : IPlayerRequest
{
    public string Uri => Operations.UpFacility;

    public void WriteMembers(RequestWriter writer) => writer
        .Text(Keys.ViewerId, ViewerId)
        .Integer(Keys.WeightUp, WeightUp)
        .Integer(Keys.CarnosityUp, CarnosityUp)
        .Integer(Keys.ShippedTime, ShippedTime)
        .Integer(Keys.Daimyojin, Daimyojin);

    /// <summary>
    /// The arguments match the record by position, and four are int: swapping two would still
    /// compile and put one facility's level in another's place.
    /// </summary>
    internal static UpFacilityRequest Read(RequestReader reader) => new(
        reader.Text(Keys.ViewerId),
        reader.Int(Keys.WeightUp),
        reader.Int(Keys.CarnosityUp),
        reader.Int(Keys.ShippedTime),
        reader.Int(Keys.Daimyojin));
}
