namespace TunaLab.Protocol;

/// <summary>"get_information" and "get_version": the operation name and nothing else.</summary>
public sealed record PlainRequest : IGameRequest
{
    /// <summary>The operations whose body is "uri" alone.</summary>
    public static IReadOnlyList<string> Operations { get; } = [Protocol.Operations.GetInformation, Protocol.Operations.GetVersion];

    public PlainRequest(string uri)
    {
        if (!Operations.Contains(uri)) throw new ArgumentException($"{uri} carries members", nameof(uri));
        Uri = uri;
    }

    public string Uri { get; }

    public void WriteMembers(RequestWriter writer) { }
}
