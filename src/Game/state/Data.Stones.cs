using System.Globalization;

namespace TunaLab.Game;

public static partial class Data
{
    public static string stone_all() => (stone_free + stone_charge).ToString(CultureInfo.InvariantCulture);

    public static bool stone_confirm(int cost) => stone_free + stone_charge >= cost;

    /// <summary>Spends free stones first; the server is told by the command's own request.</summary>
    public static bool stone_use(int cost)
    {
        if (stone_free + stone_charge < cost) return false;
        stone_free -= cost;
        if (stone_free < 0)
        {
            stone_charge += stone_free;
            stone_free = 0;
        }
        return true;
    }

    public static string capital_text(long ul) => capital_text_no_zeny(ul) + "ゼニー";

    /// <summary>One decimal with 万, 億 or 兆; the division is done in single precision on purpose.</summary>
    public static string capital_text_no_zeny(long ul)
    {
        if (ul >= 1_000_000_000_000) return OneDecimal((float)ul / 1e12f) + "兆";
        if (ul >= 100_000_000) return OneDecimal((float)ul / 1e8f) + "億";
        if (ul >= 10_000) return OneDecimal((float)ul / 1e4f) + "万";
        return ul.ToString("F1", CultureInfo.InvariantCulture);
    }

    private static string OneDecimal(float f) => f.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// True when the installed version is at least <paramref name="v"/>. Versions compare as the
    /// number their digits form (1.0.3 is 103), as the server's version checks always have.
    /// </summary>
    public static bool VersionEqual(string v)
    {
        int required = int.Parse(v.Replace(".", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);
        int installed = int.Parse(Context.AppVersion.Replace(".", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return installed >= required;
    }
}
