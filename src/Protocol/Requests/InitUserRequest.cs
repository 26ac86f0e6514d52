namespace TunaLab.Protocol;

/// <summary>"init_user": creates a player on the server.</summary>
/// <param name="WantsSecret">
/// The client can keep a player secret: it adds "secret":"1" after "os", and the server answers
/// with a secret beside "viewerId". A client that cannot keep one sends the body it always sent.
/// </param>
public sealed record InitUserRequest(string Os, bool WantsSecret = false) : IGameRequest
{
    public string Uri => Operations.InitUser;

    public void WriteMembers(RequestWriter writer)
    {
        writer.Text(Keys.Os, Os);
        if (WantsSecret) writer.Text(Keys.Secret, WireFormat.SecretWanted);
    }

    internal static InitUserRequest Read(RequestReader reader) => new(reader.Text(Keys.Os), reader.AsksForSecret());
}
