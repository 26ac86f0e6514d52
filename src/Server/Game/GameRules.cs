using TunaLab.Server.Storage;

namespace TunaLab.Server.Game;

/// <summary>The rules the server owns: stones, prayers and their recovery, money bounds.</summary>
internal static class GameRules
{
    public const int NewPlayerFreeStones = 3;
    public const int MaxPrayers = 3;
    public const int InstantGrowthCost = 3;
    public const int MassFeedingCost = 1;
    public const int MutationCost = 3;
    public const int PrayerRecoveryCost = 1;

    /// <summary>The client reads money and records as 32-bit integers.</summary>
    public const long MaxMoney = int.MaxValue;

    /// <summary>Species every player owns from the start, with the client's starting records.</summary>
    public static bool IsStarter(int tunaId) => tunaId is 0 or 25;
    public const int StarterWeight = 10000;
    public const int StarterCarnosityTenths = 1000;

    public static long CapMoney(long value) => Math.Clamp(value, 0, MaxMoney);

    /// <summary>
    /// Money after earning <paramref name="amount"/> (not negative), capped like a stored total:
    /// the sum is never formed where it could leave 64 bits.
    /// </summary>
    public static long EarnMoney(long capital, long amount)
    {
        var held = CapMoney(capital);
        return amount >= MaxMoney - held ? MaxMoney : held + amount;
    }

    /// <summary>
    /// Restores one prayer per full hour since the recovery start, up to the maximum; the
    /// recovery start moves forward by the hours used. True when anything changed.
    /// </summary>
    public static bool SettlePrayers(PlayerRecord player, long nowMs)
    {
        if (player.Prayers >= MaxPrayers || nowMs < player.PrayerTime) return false;
        var hours = checked(nowMs - player.PrayerTime) / ServerClock.HourMs;
        if (hours <= 0) return false;
        var restored = (int)Math.Min(hours, MaxPrayers - player.Prayers);
        player.Prayers = checked(player.Prayers + restored);
        player.PrayerTime = checked(player.PrayerTime + restored * ServerClock.HourMs);
        return true;
    }

    /// <summary>Uses one prayer; spending from full starts the recovery clock now.</summary>
    public static bool TrySpendPrayer(PlayerRecord player, long nowMs)
    {
        SettlePrayers(player, nowMs);
        if (player.Prayers <= 0) return false;
        if (player.Prayers >= MaxPrayers) player.PrayerTime = nowMs;
        player.Prayers--;
        return true;
    }

    /// <summary>Spends stones, free ones first; false and no change when there are too few.</summary>
    public static bool TrySpendStones(PlayerRecord player, int cost)
    {
        if ((long)player.FreeStones + player.ChargeStones < cost) return false;
        var fromFree = Math.Min(player.FreeStones, cost);
        player.FreeStones = checked(player.FreeStones - fromFree);
        player.ChargeStones = checked(player.ChargeStones - (cost - fromFree));
        return true;
    }
}
