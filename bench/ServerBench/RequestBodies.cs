using System.Globalization;
using TunaLab.Protocol;

namespace TunaLab.ServerBench;

/// <summary>Files of encrypted request bodies, one a line, made once before the load starts.</summary>
internal sealed class RequestBodies : IDisposable
{
    private const int WritesPerPlayer = 4;
    private readonly string _folder;

    private RequestBodies(string folder)
    {
        _folder = folder;
        ReadsFile = Path.Combine(folder, "get_user.txt");
        WritesFile = Path.Combine(folder, "set_capital.txt");
    }

    public string ReadsFile { get; }
    public string WritesFile { get; }

    public static RequestBodies Create(int[] viewerIds)
    {
        var bodies = new RequestBodies(Directory.CreateTempSubdirectory("tunalab-bench-bodies-").FullName);
        var cipher = RequestCipher.Default;
        File.WriteAllLines(bodies.ReadsFile, viewerIds.Select(id =>
            cipher.EncryptRJ256ForNode(Invariant($"{{\"uri\":\"get_user\",\"viewerId\":\"{id}\"}}"))));
        // Players interleaved, so that consecutive writes go to different players, with a new value each round.
        File.WriteAllLines(bodies.WritesFile, Enumerable.Range(1, WritesPerPlayer).SelectMany(round => viewerIds.Select(id =>
            cipher.EncryptRJ256ForNode(Invariant($"{{\"uri\":\"set_capital\",\"viewerId\":\"{id}\",\"capital\":\"{round * 1000 + id % 1000}\"}}")))));
        return bodies;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
