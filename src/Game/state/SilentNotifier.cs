namespace TunaLab.Game;

/// <summary>A notifier that shows nothing: for tests and machines without a notification service.</summary>
public sealed class SilentNotifier : ILocalNotifier
{
    public void Send(string title, string message, int delaySeconds, int id) { }

    public void Cancel(int id) { }
}
