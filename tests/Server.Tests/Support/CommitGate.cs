using SQLitePCL;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Tests.Support;

/// <summary>
/// Stops the SQLite writer inside COMMIT, before anything of the batch reaches the disk, until
/// opened: what the writer has taken by then is executed but not yet durable. Closed and removed
/// only while the writer is idle (the connection has no mutex of its own).
/// </summary>
internal sealed class CommitGate : IDisposable
{
    private readonly SqliteHandle _writer;
    private readonly ManualResetEventSlim _open = new(false);
    private int _entered;

    private CommitGate(SqliteHandle writer) => _writer = writer;

    /// <summary>Whether the writer has come to the gate.</summary>
    public bool Reached => Volatile.Read(ref _entered) > 0;

    public static CommitGate Close(SqliteGameStore store)
    {
        var gate = new CommitGate(store.WriterConnection);
        raw.sqlite3_commit_hook(gate._writer.Raw, _ =>
        {
            Interlocked.Increment(ref gate._entered);
            gate._open.Wait(TimeSpan.FromSeconds(30));
            return 0;
        }, null);
        return gate;
    }

    public void Open() => _open.Set();

    public void Dispose()
    {
        Open();
        raw.sqlite3_commit_hook(_writer.Raw, null, null);
        _open.Dispose();
    }
}
