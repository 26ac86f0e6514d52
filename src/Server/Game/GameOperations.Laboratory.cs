/*
 * Reads and raises a player's facility levels, and spends or restores prayers and stones. The
 * methods check the request first, then hand a callback to ReadPlayerAsync or OnPlayerAsync, which
 * load and admit the player. In the OnPlayerAsync callbacks the second item of the result decides
 * whether the changed player is written back.
 */
using TunaLab.Protocol;
using TunaLab.Server.Api;

namespace TunaLab.Server.Game;

internal sealed partial class GameOperations
{
    private Task<object> GetFacilityAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        ReadPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, _) =>
            new FacilityAnswer(player.WeightUp, player.CarnosityUp, player.ShippedTime, player.Daimyojin), ct);

    private Task<object> UpFacilityAsync(UpFacilityRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        // Levels count from 1 and only ever rise: a late, stale report cannot lower them.
        var weightUp = RequestChecks.InRange(request.WeightUp, Keys.WeightUp, 1);
        var carnosityUp = RequestChecks.InRange(request.CarnosityUp, Keys.CarnosityUp, 1);
        var shippedTime = RequestChecks.InRange(request.ShippedTime, Keys.ShippedTime, 1);
        var daimyojin = RequestChecks.InRange(request.Daimyojin, Keys.Daimyojin, 1);
        return OnPlayerAsync(viewerId, secret, (player, _) =>
        {
            // With 4 stored, a report of 3 leaves 4 and a report of 6 stores 6.
            player.WeightUp = Math.Max(player.WeightUp, weightUp);
            player.CarnosityUp = Math.Max(player.CarnosityUp, carnosityUp);
            player.ShippedTime = Math.Max(player.ShippedTime, shippedTime);
            player.Daimyojin = Math.Max(player.Daimyojin, daimyojin);
            return (ResultAnswer.Done, true);
        }, ct);
    }

    private Task<object> SayPrayersAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        OnPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, now) =>
        {
            // With 0 prayers and a start 2.5 hours old, settling gives 2 and moves the start by
            // two hours; spending leaves 1, and the half hour still counts.
            var settled = GameRules.SettlePrayers(player, now);
            return GameRules.TrySpendPrayer(player, now) ? (ResultAnswer.Done, true) : (ResultAnswer.Refused, settled);
        }, ct);

    private Task<object> PrayersRecoveryAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        OnPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, now) =>
        {
            var settled = GameRules.SettlePrayers(player, now);
            // The full check comes first because TrySpendStones deducts at once. A refusal can
            // still need storing: 2 prayers and a passed hour settle to 3.
            if (player.Prayers >= GameRules.MaxPrayers || !GameRules.TrySpendStones(player, GameRules.PrayerRecoveryCost))
                return (ResultAnswer.Refused, settled);
            player.Prayers++;
            return (ResultAnswer.Done, true);
        }, ct);

    /// <summary>
    /// Free stones go first: a cost of 3 with 2 free takes those and one charged stone.
    /// </summary>
    private Task<object> SpendStonesAsync(ViewerRequest request, int cost, string? secret, CancellationToken ct) =>
        OnPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, _) =>
            GameRules.TrySpendStones(player, cost) ? (ResultAnswer.Done, true) : (ResultAnswer.Refused, false), ct);
}
