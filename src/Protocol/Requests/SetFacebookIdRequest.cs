namespace TunaLab.Protocol;

/// <summary>"set_facebookid": links the player to a link id, or releases the link with "0".</summary>
public sealed record SetFacebookIdRequest(string ViewerId, string FacebookId) : IPlayerRequest
{
    public string Uri => Operations.SetFacebookId;

    public void WriteMembers(RequestWriter writer) => writer.Text(Keys.ViewerId, ViewerId).Text(Keys.FacebookId, FacebookId);

    internal static SetFacebookIdRequest Read(RequestReader reader) => new(reader.Text(Keys.ViewerId), reader.Text(Keys.FacebookId));
}
