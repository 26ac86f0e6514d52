namespace TunaLab.Server.Storage;

/// <summary>
/// One statement of the store, with its parameters in the order the sessions bind them. Each
/// has a small number of its own, so that a connection can keep its prepared form in a slot.
/// </summary>
internal sealed class SqlText
{
    private static int _count;

    public SqlText(string text, params string[] parameters)
    {
        Text = text;
        Parameters = parameters;
        Id = Interlocked.Increment(ref _count) - 1;
    }

    public string Text { get; }

    /// <summary>Parameter names as written in <see cref="Text"/> ("@viewer_id"), by position.</summary>
    public IReadOnlyList<string> Parameters { get; }

    public int Id { get; }

    /// <summary>How many statements exist, for the slots of a statement cache.</summary>
    public static int Count => Volatile.Read(ref _count);

    public override string ToString() => Text;
}
