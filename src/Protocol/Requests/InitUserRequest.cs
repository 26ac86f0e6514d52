namespace TunaLab.Protocol;

/// <summary>"init_user": creates a player on the server.</summary>
public sealed record InitUserRequest(string Os) : IGameRequest
{
    public string Uri => Operations.InitUser;

    public void WriteMembers(RequestWriter writer) => writer.Text(Keys.Os, Os);

    internal static InitUserRequest Read(RequestReader reader) => new(reader.Text(Keys.Os));
}
