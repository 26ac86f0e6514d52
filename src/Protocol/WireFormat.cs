using System.Globalization;

namespace TunaLab.Protocol;

/// <summary>Text forms that both ends of the wire read and write.</summary>
public static class WireFormat
{
    /// <summary>Pattern of every date in answers: local date and time, year first.</summary>
    public const string DateTimePattern = "yyyy/MM/dd HH:mm:ss";

    /// <summary>Path of the maintenance notice on the game server; its body "0" means none.</summary>
    public const string MaintenancePath = "/maintenance.txt";

    /// <summary>The notice body that means "no maintenance".</summary>
    public const string NoMaintenance = "0";

    /// <summary>The largest request body the server reads.</summary>
    public const int MaxRequestBytes = 64 * 1024;

    /// <summary>The server's port.</summary>
    public const int DefaultPort = 10357;

    public static string FormatDate(DateTime local) =>
        local.ToString(DateTimePattern, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateTime local) =>
        DateTime.TryParseExact(text, DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);
}
