/*
 * Keeps the tuna a player is raising, sells it, and records the best figures per species and the
 * parent pairs tried. HasTuna and AwaitingPair on the player tie the steps together: a shipment
 * empties the tank and sets AwaitingPair, CombinationDnaAsync clears it, and only then does
 * SetUpbringingTunaAsync let a tuna into the empty tank. Changes run inside the transaction of
 * OnPlayerAsync, so an exception in a callback undoes the whole step.
 */
using System.Globalization;
using TunaLab.Protocol;
using TunaLab.Server.Api;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Game;

internal sealed partial class GameOperations
{
    /// <summary>
    /// InRange accepts both ends, so ids 0 to 32 pass.
    /// </summary>
    private const int MaxSpecies = 32;
    private const string NoPairSinceShipment = "no parent pair was chosen since the last shipment";

    private Task<object> GetTunaListAsync(ViewerRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        // The records are loaded only after ReadPlayerAsync has admitted the player, so a wrong
        // secret never gets as far as the list.
        return ReadPlayerAsync(viewerId, secret, async (session, _, _) =>
        {
            var records = await session.LoadSpeciesRecordsAsync(viewerId, ct);
            return (object)new TunaListAnswer(records.Select(r => new TunaListEntry(r.TunaId, r.Weight, r.Carnosity, r.Money)).ToList());
        }, ct);
    }

    private Task<object> SetUpbringingTunaAsync(SetUpbringingTunaRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        var tunaId = RequestChecks.InRange(request.TunaId, Keys.TunaId, 0, MaxSpecies);
        var dnaId1 = RequestChecks.InRange(request.DnaId1, Keys.DnaId1, 0, MaxSpecies);
        var dnaId2 = RequestChecks.InRange(request.DnaId2, Keys.DnaId2, 0, MaxSpecies);
        var (weight, weightGain) = (request.Weight, request.WeightGain);
        var (carnosity, carnosityGain) = (request.Carnosity, request.CarnosityGain);
        var rank = request.Rank;
        return OnPlayerAsync(viewerId, secret, (player, now) =>
        {
            // The growth starts when a tuna is first stored after the last shipment; saving it
            // again, or changing its species, keeps that start. After a shipment only a tuna of a
            // new parent pair may enter: an upload of the shipped one that arrives late is refused.
            if (!player.HasTuna)
            {
                // AwaitingPair matters only while the tank is empty; a tuna already in it can be
                // saved again without this check.
                if (player.AwaitingPair) throw new RequestRefusedException(NoPairSinceShipment);
                player.HasTuna = true;
                // The start is the server's time, not a value of the request, and
                // GetUpbringingTunaAsync sends it back beside the current time.
                player.TunaSetTime = now;
            }
            player.TunaId = tunaId;
            player.DnaId1 = dnaId1;
            player.DnaId2 = dnaId2;
            player.Weight = weight;
            player.WeightGain = weightGain;
            player.Carnosity = carnosity;
            player.CarnosityGain = carnosityGain;
            player.Rank = rank;
            return (ResultAnswer.Done, true);
        }, ct);
    }

    private Task<object> GetUpbringingTunaAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        ReadPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, now) =>
        {
            // Sent with or without a tuna. The start below is formatted against the same now, so
            // the two dates can be subtracted.
            var server = clock.Format(now, now);
            object answer = player.HasTuna
                ? new UpbringingTunaAnswer(
                    player.TunaId, player.DnaId1, player.DnaId2, player.Rank,
                    player.Weight.ToString(CultureInfo.InvariantCulture),
                    player.WeightGain.ToString(CultureInfo.InvariantCulture),
                    player.Carnosity.ToString(CultureInfo.InvariantCulture),
                    player.CarnosityGain.ToString(CultureInfo.InvariantCulture),
                    clock.Format(player.TunaSetTime, now), server)
                : new NoTunaAnswer(server);
            return answer;
        }, ct);

    private Task<object> ShippedTunaAsync(ShippedTunaRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        var tunaId = RequestChecks.InRange(request.TunaId, Keys.TunaId, 0, MaxSpecies);
        var weight = request.Weight;
        var carnosityTenths = request.CarnosityTenths;
        // Arrives as text. A negative amount is refused here, while a very large one passes and is
        // capped when it is earned and recorded.
        var money = RequestChecks.Whole(request.Money, Keys.Money, min: 0);
        var rank = request.Rank;
        // What identifies this shipment when the client sends it again after a lost answer: the
        // values as read, so that the same sale written twice is known as one.
        var shipment = string.Join('|',
            tunaId, weight.ToString(CultureInfo.InvariantCulture), carnosityTenths.ToString(CultureInfo.InvariantCulture), money, rank);
        return OnPlayerAsync(viewerId, secret, async (session, player, _) =>
        {
            // A repeat is answered with the capital saved at that sale, not the present one, which
            // may have changed since, and nothing is earned twice. The tank must be empty too:
            // once a new tuna is in it, a sale with the same figures counts as a new one.
            if (!player.HasTuna && player.LastShipment == shipment)
                return (new CapitalAnswer(player.LastShipmentCapital), false);

            // With 2,147,483,000 held, earning 1,000 stops at 2,147,483,647.
            player.Capital = GameRules.EarnMoney(player.Capital, money);
            // Uses the same session, so the records and the player's money are committed or rolled
            // back together.
            await RaiseRecordsAsync(session, viewerId, tunaId, weight, carnosityTenths, money, ct);
            player.HasTuna = false;
            player.AwaitingPair = true;
            player.LastShipment = shipment;
            // Must follow the earning above, since a repeated request is answered with this total.
            player.LastShipmentCapital = player.Capital;
            return (new CapitalAnswer(player.Capital), true);
        }, ct);
    }

    private static async Task RaiseRecordsAsync(IGameSession session, int viewerId, int tunaId, long weight, float carnosityTenths, long money, CancellationToken ct)
    {
        var records = await session.LoadSpeciesRecordsAsync(viewerId, ct);
        // A species without a record starts from zero, but a starter from its fixed figures: a
        // first sale of species 0 at weight 9000 leaves its record at 10000.
        var old = records.FirstOrDefault(r => r.TunaId == tunaId)
            ?? (GameRules.IsStarter(tunaId)
                ? new SpeciesRecord(viewerId, tunaId, GameRules.StarterWeight, GameRules.StarterCarnosityTenths, 0)
                : new SpeciesRecord(viewerId, tunaId, 0, 0, 0));
        // CapMoney serves here as a plain clamp to 0 through int.MaxValue, which keeps the cast
        // from overflowing.
        var newWeight = (int)GameRules.CapMoney(weight);
        // Halves round up, so 1234.5 becomes 1235 where the default rounding would give 1234.
        // Clamping as a double, before the cast, keeps the int bound exact.
        var newCarnosity = (int)Math.Clamp(Math.Round((double)carnosityTenths, MidpointRounding.AwayFromZero), 0, int.MaxValue);
        var newMoney = (int)GameRules.CapMoney(money);
        // A record is raised only by a strictly greater value, each figure on its own.
        var raised = old with
        {
            Weight = Math.Max(old.Weight, newWeight),
            Carnosity = Math.Max(old.Carnosity, newCarnosity),
            Money = Math.Max(old.Money, newMoney),
        };
        await session.SaveSpeciesRecordAsync(raised, ct);
    }

    private Task<object> CombinationDnaAsync(CombinationDnaRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        // The client sends the species in the tank, which is -1 while it chooses parents.
        _ = RequestChecks.InRange(request.TunaId, Keys.TunaId, -1, MaxSpecies);
        var a = RequestChecks.InRange(request.DnaId1, Keys.DnaId1, 0, MaxSpecies);
        var b = RequestChecks.InRange(request.DnaId2, Keys.DnaId2, 0, MaxSpecies);
        return OnPlayerAsync(viewerId, secret, async (session, player, _) =>
        {
            // The smaller id goes first, so parents 7 and 3 are the same combination as 3 and 7.
            var first = await session.TryAddCombinationAsync(viewerId, Math.Min(a, b), Math.Max(a, b), ct);
            // the pair of the next tuna is chosen: it may now enter the tank
            var opened = player.AwaitingPair;
            // A pair that was tried before is answered with Refused but still opens the tank,
            // because that answer is returned, not thrown, and the transaction commits. The player
            // is written only if the flag was set.
            player.AwaitingPair = false;
            return (first ? ResultAnswer.Done : ResultAnswer.Refused, opened);
        }, ct);
    }
}
