namespace TunaLab.Game;

/// <summary>Schedules a notification that appears after the game may have closed, and withdraws it by id.</summary>
public interface ILocalNotifier
{
    void Send(string title, string message, int delaySeconds, int id);

    void Cancel(int id);
}
