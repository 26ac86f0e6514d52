/*
 * Checks the rules for spending stones and for spending and recovering prayers directly on player
 * records, with times passed in as milliseconds, so neither server nor database is needed.
 */
using TunaLab.Server.Game;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Tests;

public sealed class GameRulesTests
{
    private const long Hour = ServerClock.HourMs;

    [Theory]
    [InlineData(2, 5, 3, true, 0, 4)]
    [InlineData(2, 5, 8, false, 2, 5)]
    [InlineData(3, 0, 3, true, 0, 0)]
    [InlineData(0, 1, 1, true, 0, 0)]
    [InlineData(1, 1, 0, true, 1, 1)]
    public void Stones_are_spent_free_ones_first(int free, int charge, int cost, bool paid, int freeAfter, int chargeAfter)
    {
        // Paying 3 from 2 free and 5 charged stones leaves 0 and 4; a cost of 8 exceeds the 7 held
        // and takes nothing.
        var player = new PlayerRecord { FreeStones = free, ChargeStones = charge };
        Assert.Equal(paid, GameRules.TrySpendStones(player, cost));
        Assert.Equal((freeAfter, chargeAfter), (player.FreeStones, player.ChargeStones));
    }

    [Theory]
    // prayers, recovery start (h), now (h) -> prayers, recovery start (h)
    [InlineData(0, 0, 0.99, 0, 0)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(1, 0, 2.5, 3, 2)]
    [InlineData(0, 0, 30, 3, 3)]
    [InlineData(3, 0, 30, 3, 0)]
    [InlineData(1, 5, 1, 1, 5)] // a clock that went back restores nothing
    public void Prayers_come_back_one_per_hour_up_to_three(int prayers, double startHours, double nowHours, int after, double startAfter)
    {
        // From 1 prayer at hour 0, hour 2.5 gives back two and moves the start to 2, so the spare
        // half hour still counts. A full player's start stays put.
        var player = new PlayerRecord { Prayers = prayers, PrayerTime = (long)(startHours * Hour) };
        GameRules.SettlePrayers(player, (long)(nowHours * Hour));
        Assert.Equal(after, player.Prayers);
        Assert.Equal((long)(startAfter * Hour), player.PrayerTime);
    }

    [Fact]
    public void Praying_from_full_starts_the_recovery_clock()
    {
        var player = new PlayerRecord { Prayers = 3, PrayerTime = 0 };
        Assert.True(GameRules.TrySpendPrayer(player, 10 * Hour));
        Assert.Equal((2, 10 * Hour), (player.Prayers, player.PrayerTime));
        // A minute later the clock is already running, so the second prayer leaves its start
        // alone.
        Assert.True(GameRules.TrySpendPrayer(player, 10 * Hour + 60_000));
        Assert.Equal((1, 10 * Hour), (player.Prayers, player.PrayerTime));
    }
}
