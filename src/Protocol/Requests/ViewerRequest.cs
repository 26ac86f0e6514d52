namespace TunaLab.Protocol;

/// <summary>The operations that name the player and nothing else: reads, stone spending, prayers, the video reward.</summary>
public sealed record ViewerRequest : IPlayerRequest
{
    /// <summary>The operations whose only member is "viewerId".</summary>
    public static IReadOnlyList<string> Operations { get; } =
    [
        Protocol.Operations.GetUser, Protocol.Operations.GetTunaList, Protocol.Operations.GetUpbringingTuna,
        Protocol.Operations.GetFacility, Protocol.Operations.SayPrayers, Protocol.Operations.UpbringingUltrafast,
        Protocol.Operations.BaitMass, Protocol.Operations.Mutation, Protocol.Operations.PrayersRecovery,
        Protocol.Operations.SetFreeTunaCoin,
    ];

    /// <param name="viewerId">The saved player id as the client keeps it: digits, or empty before the player exists.</param>
    public ViewerRequest(string uri, string viewerId)
    {
        if (!Operations.Contains(uri)) throw new ArgumentException($"{uri} carries more than the viewer id", nameof(uri));
        Uri = uri;
        ViewerId = viewerId;
    }

    public string Uri { get; }

    public string ViewerId { get; }

    public void WriteMembers(RequestWriter writer) => writer.Text(Keys.ViewerId, ViewerId);

    internal static ViewerRequest Read(string uri, RequestReader reader) => new(uri, reader.Text(Keys.ViewerId));
}
