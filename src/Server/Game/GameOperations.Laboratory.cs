using TunaLab.Server.Api;

namespace TunaLab.Server.Game;

internal sealed partial class GameOperations
{
    private Task<object> GetFacilityAsync(GameRequest request, CancellationToken ct) =>
        ReadPlayerAsync(request.ViewerId(), (player, _) =>
            new FacilityAnswer(player.WeightUp, player.CarnosityUp, player.ShippedTime, player.Daimyojin), ct);

    private Task<object> UpFacilityAsync(GameRequest request, CancellationToken ct)
    {
        var viewerId = request.ViewerId();
        // Levels count from 1 and only ever rise: a late, stale report cannot lower them.
        var weightUp = request.Int("weightUp", 1);
        var carnosityUp = request.Int("carnosityUp", 1);
        var shippedTime = request.Int("shippedTime", 1);
        var daimyojin = request.Int("daimyojin", 1);
        return OnPlayerAsync(viewerId, (player, _) =>
        {
            player.WeightUp = Math.Max(player.WeightUp, weightUp);
            player.CarnosityUp = Math.Max(player.CarnosityUp, carnosityUp);
            player.ShippedTime = Math.Max(player.ShippedTime, shippedTime);
            player.Daimyojin = Math.Max(player.Daimyojin, daimyojin);
            return (ResultAnswer.Done, true);
        }, ct);
    }

    private Task<object> SayPrayersAsync(GameRequest request, CancellationToken ct) =>
        OnPlayerAsync(request.ViewerId(), (player, now) =>
        {
            var settled = GameRules.SettlePrayers(player, now);
            return GameRules.TrySpendPrayer(player, now) ? (ResultAnswer.Done, true) : (ResultAnswer.Refused, settled);
        }, ct);

    private Task<object> PrayersRecoveryAsync(GameRequest request, CancellationToken ct) =>
        OnPlayerAsync(request.ViewerId(), (player, now) =>
        {
            var settled = GameRules.SettlePrayers(player, now);
            if (player.Prayers >= GameRules.MaxPrayers || !GameRules.TrySpendStones(player, GameRules.PrayerRecoveryCost))
                return (ResultAnswer.Refused, settled);
            player.Prayers++;
            return (ResultAnswer.Done, true);
        }, ct);

    private Task<object> SpendStonesAsync(GameRequest request, int cost, CancellationToken ct) =>
        OnPlayerAsync(request.ViewerId(), (player, _) =>
            GameRules.TrySpendStones(player, cost) ? (ResultAnswer.Done, true) : (ResultAnswer.Refused, false), ct);
}
