namespace TunaLab.Server.Storage;

/// <summary>
/// The player a write session loaded, with its values as loaded (or as last written), so that
/// its update writes only the columns the operation changed. Only the very record that was
/// loaded is compared: any other record is written whole.
/// </summary>
internal sealed class LoadedPlayer
{
    private PlayerRecord? _record;
    private PlayerRecord? _stored;

    public void Loaded(PlayerRecord record)
    {
        _record = record;
        _stored = record.Copy();
    }

    /// <summary>The columns to write for <paramref name="record"/> (bits by column position); 0 when nothing changed.</summary>
    public long ColumnsToWrite(PlayerRecord record) =>
        ReferenceEquals(record, _record) ? PlayerRows.Changes(_stored!, record) : PlayerRows.AllColumns;

    public void Written(PlayerRecord record)
    {
        if (ReferenceEquals(record, _record)) _stored = record.Copy();
    }
}
