namespace TunaLab.Game.Testing;

/// <summary>Remembers what the game asked of the notification service and shows nothing.</summary>
public sealed class RecordingNotifier : ILocalNotifier
{
    public List<string> Calls { get; } = [];

    public void Send(string title, string message, int delaySeconds, int id) => Calls.Add($"send {title} {message} {delaySeconds} {id}");

    public void Cancel(int id) => Calls.Add($"cancel {id}");
}
