using System.Globalization;

namespace TunaLab.Game;

// Facility levels are paid for here, at once, and reach the server later in two separate requests:
// the levels (up_facility) and the money total (set_capital). Until the server has acknowledged
// both, what was bought is kept in the settings, so that neither a failed report nor a restart can
// leave the money spent and the levels unbought, or the levels bought and the money unspent:
//
//   "FacilityPaid"   the levels paid for here that the server has not acknowledged ("a,b,c,d")
//   "FacilitySpent"  the money paid here that the server's money total does not show yet
//   "CapitalSent"    the total last sent while that spending was unsettled, and the spending it
//                    carried ("total,spending"): when its answer is lost, the server's total
//                    seen later tells whether it arrived
public static partial class Data
{
    private const string PaidKey = "FacilityPaid", SpentKey = "FacilitySpent", SentKey = "CapitalSent";

    /// <summary>Levels paid for that the server has not acknowledged; null when there are none.</summary>
    public static int[]? PendingFacilityLevels()
    {
        var parts = Context.Settings.GetString(PaidKey).Split(',');
        var levels = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out levels[i]) || levels[i] < 0) return null;
        return levels.Length == 4 ? levels : null;
    }

    /// <summary>Money paid for levels that the server's total does not show yet.</summary>
    public static long UnsettledSpending() => Long(Context.Settings.GetString(SpentKey));

    /// <summary>Whether anything bought here still has to reach the server.</summary>
    public static bool HasUnsettledPurchase() => PendingFacilityLevels() is not null || UnsettledSpending() > 0;

    /// <summary>A level was just bought for <paramref name="cost"/>: both halves are kept until the server has them.</summary>
    public static void FacilityPaid(long cost)
    {
        var prefs = Context.Settings;
        prefs.SetString(PaidKey, string.Join(",", facility_lv.Select(l => l.ToString(CultureInfo.InvariantCulture))));
        prefs.SetString(SpentKey, (UnsettledSpending() + cost).ToString(CultureInfo.InvariantCulture));
        Persist();
    }

    /// <summary>The server acknowledged the levels <paramref name="sent"/>; what was paid for up to them is its now.</summary>
    public static void FacilityLevelsAcknowledged(IReadOnlyList<int> sent)
    {
        if (PendingFacilityLevels() is not { } pending || pending.Where((level, i) => i >= sent.Count || level > sent[i]).Any()) return;
        Context.Settings.DeleteKey(PaidKey);
        Persist();
    }

    /// <summary>
    /// The money total <paramref name="total"/> is about to be sent; answers the spending it carries,
    /// which is written down with it first.
    /// </summary>
    public static long CapitalSending(long total)
    {
        long spending = UnsettledSpending();
        if (spending <= 0) return 0;
        var prefs = Context.Settings;
        prefs.SetString(SentKey, total.ToString(CultureInfo.InvariantCulture) + "," + spending.ToString(CultureInfo.InvariantCulture));
        Persist();
        return spending;
    }

    /// <summary>The server stored <paramref name="total"/>, which carried <paramref name="spending"/>.</summary>
    public static void CapitalAcknowledged(long total, long spending)
    {
        if (spending > 0 && LastSent() == (total, spending)) Settle(spending);
    }

    /// <summary>
    /// The player's money for the server's total <paramref name="total"/>: less what was spent here
    /// and has not reached the server. A total that is the one last sent shows that it did reach it.
    /// </summary>
    public static long ServerCapital(long total) => ServerCapitalAfter(total, 0);

    /// <summary>As <see cref="ServerCapital"/> for the total a shipment answers, which the server raised by <paramref name="added"/>.</summary>
    public static long ServerCapitalAfter(long total, long added)
    {
        if (LastSent() is { } sent && sent.Total == total - added) Settle(sent.Spending);
        return total - UnsettledSpending();
    }

    /// <summary>At the title, after the server's levels: the levels paid for here count, and those the server has are settled.</summary>
    public static void KeepPendingLevels()
    {
        if (PendingFacilityLevels() is not { } pending) return;
        // the server may have had them all along: only the answer was lost
        FacilityLevelsAcknowledged(facility_lv);
        for (int i = 0; i < pending.Length && i < facility_lv.Count; i++) facility_lv[i] = Math.Max(facility_lv[i], pending[i]);
    }

    private static (long Total, long Spending)? LastSent()
    {
        var parts = Context.Settings.GetString(SentKey).Split(',');
        return parts.Length == 2 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long total)
            ? (total, Long(parts[1])) : null;
    }

    private static void Settle(long spending)
    {
        var prefs = Context.Settings;
        long left = Math.Max(0, UnsettledSpending() - spending);
        if (left == 0) prefs.DeleteKey(SpentKey);
        else prefs.SetString(SpentKey, left.ToString(CultureInfo.InvariantCulture));
        prefs.DeleteKey(SentKey);
        Persist();
    }

    private static long Long(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v > 0 ? v : 0;
}
