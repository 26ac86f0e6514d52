using System.Globalization;
using System.Text.RegularExpressions;

namespace TunaLab.Protocol;

/// <summary>Text forms that both ends of the wire read and write.</summary>
public static partial class WireFormat
{
    /// <summary>Pattern of every date in answers: local date and time, year first.</summary>
    public const string DateTimePattern = "yyyy/MM/dd HH:mm:ss";

    /// <summary>Path of the maintenance notice on the game server; its body "0" means none.</summary>
    public const string MaintenancePath = "/maintenance.txt";

    /// <summary>The notice body that means "no maintenance".</summary>
    public const string NoMaintenance = "0";

    /// <summary>The largest request body the server reads.</summary>
    public const int MaxRequestBytes = 64 * 1024;

    /// <summary>The longest text of any request member; nothing the client sends comes near it.</summary>
    public const int MaxTextLength = 64;

    /// <summary>The header that carries a player's secret beside every request naming the player.</summary>
    public const string SecretHeader = "X-TunaLab-Secret";

    /// <summary>The value of "secret" in a request that asks for one.</summary>
    public const string SecretWanted = "1";

    /// <summary>The longest secret the server issues or reads: 32 random bytes in unpadded Base64url take 43.</summary>
    public const int MaxSecretLength = 64;

    /// <summary>The server's port.</summary>
    public const int DefaultPort = 10357;

    public static string FormatDate(DateTime local) =>
        local.ToString(DateTimePattern, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateTime local) =>
        DateTime.TryParseExact(text, DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local);

    /// <summary>Whole numbers in requests: plain decimal, a "-" when negative, whatever the machine's locale.</summary>
    public static string FormatInteger(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Floats in requests: general format, at most seven significant digits, a point as separator.</summary>
    public static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a whole number of a request: optional "-", then digits only (no "+", no spaces, no
    /// separators), within 64 bits.
    /// </summary>
    public static bool TryParseInteger(string text, out long value)
    {
        value = 0;
        return IntegerForm().IsMatch(text) &&
            long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Reads a float of a request: decimal digits with an optional point and exponent, finite.</summary>
    public static bool TryParseFloat(string text, out float value)
    {
        value = 0;
        return DecimalForm().IsMatch(text) &&
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) &&
            float.IsFinite(value);
    }

    [GeneratedRegex(@"\A-?[0-9]{1,19}\z", RegexOptions.CultureInvariant)]
    private static partial Regex IntegerForm();

    [GeneratedRegex(@"\A-?([0-9]{1,40}(\.[0-9]{0,40})?|\.[0-9]{1,40})([eE][+-]?[0-9]{1,3})?\z", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalForm();
}
