namespace TunaLab.Protocol;

/// <summary>"req_transfer": asks for the player linked to a link id; it names no player of its own.</summary>
/// <param name="WantsSecret">As for <see cref="InitUserRequest"/>: the client can keep the account's secret, and the answer carries it.</param>
public sealed record ReqTransferRequest(string FacebookId, string Os, bool WantsSecret = false) : IGameRequest
{
    public string Uri => Operations.ReqTransfer;

    public void WriteMembers(RequestWriter writer)
    {
        writer.Text(Keys.FacebookId, FacebookId).Text(Keys.Os, Os);
        if (WantsSecret) writer.Text(Keys.Secret, WireFormat.SecretWanted);
    }

    internal static ReqTransferRequest Read(RequestReader reader) =>
        new(reader.Text(Keys.FacebookId), reader.Text(Keys.Os), reader.AsksForSecret());
}
