using TunaLab.Protocol;

namespace TunaLab.Server.Game;

/// <summary>
/// The server's time: moments are stored as UTC milliseconds and shown as local text. All
/// dates of one answer are shown with the offset of "now", so that the client, which only
/// subtracts dates of the same answer, gets exact differences even across a clock change.
/// </summary>
internal sealed class ServerClock(TimeProvider time)
{
    public const long HourMs = 3_600_000;

    public long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    public string Format(long momentMs, long nowMs)
    {
        var offset = time.LocalTimeZone.GetUtcOffset(DateTimeOffset.FromUnixTimeMilliseconds(nowMs));
        var local = DateTimeOffset.FromUnixTimeMilliseconds(momentMs).ToOffset(offset).DateTime;
        return WireFormat.FormatDate(local);
    }
}
