namespace TunaLab.Server.Storage;

internal sealed partial class SqliteWriter
{
    /// <summary>
    /// A queued write. Its outcome waits for the batch's commit: a refusal too may rest on an
    /// earlier write of the same batch, so nothing of a batch is answered before it is on disk.
    /// </summary>
    private abstract class WriteItem(CancellationToken ct)
    {
        private Exception? _failure;

        public CancellationToken CancellationToken { get; } = ct;

        public abstract Task RunAsync(SqliteGameSession session);

        /// <summary>The operation failed and was rolled back to its savepoint; answered with the batch.</summary>
        public void Record(Exception failure) => _failure = failure;

        /// <summary>The batch is on disk: answers with the result or the recorded failure.</summary>
        public void Settle() => Answer(_failure);

        /// <summary>Answers with <paramref name="failure"/> now, whatever was recorded (the first answer stands).</summary>
        public void Abort(Exception failure) => Answer(failure);

        protected abstract void Answer(Exception? failure);
    }

    private sealed class WriteItem<T>(Func<SqliteGameSession, Task<T>> work, CancellationToken ct) : WriteItem(ct)
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public Task<T> Task => _done.Task;

        public override async Task RunAsync(SqliteGameSession session) => _result = await work(session);

        protected override void Answer(Exception? failure)
        {
            if (failure is OperationCanceledException canceled) _done.TrySetCanceled(canceled.CancellationToken);
            else if (failure is not null) _done.TrySetException(failure);
            else _done.TrySetResult(_result!);
        }
    }
}
