/*
 * Carries one player's money as a 64-bit whole number sent as text; WriteMembers and Read must
 * keep the same keys and number form.
 */
namespace TunaLab.Protocol;

/// <summary>"set_capital": the player's money as the client counts it.</summary>
public sealed record SetCapitalRequest(string ViewerId, long Capital) : IPlayerRequest
{
    public string Uri => Operations.SetCapital;

    public void WriteMembers(RequestWriter writer) => writer.Text(Keys.ViewerId, ViewerId).Integer(Keys.Capital, Capital);

    internal static SetCapitalRequest Read(RequestReader reader) => new(reader.Text(Keys.ViewerId), reader.Long(Keys.Capital));
}
