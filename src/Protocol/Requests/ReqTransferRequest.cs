namespace TunaLab.Protocol;

/// <summary>"req_transfer": asks for the player linked to a link id; it names no player of its own.</summary>
public sealed record ReqTransferRequest(string FacebookId, string Os) : IGameRequest
{
    public string Uri => Operations.ReqTransfer;

    public void WriteMembers(RequestWriter writer) => writer.Text(Keys.FacebookId, FacebookId).Text(Keys.Os, Os);

    internal static ReqTransferRequest Read(RequestReader reader) => new(reader.Text(Keys.FacebookId), reader.Text(Keys.Os));
}
