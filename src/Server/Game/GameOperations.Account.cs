using System.Security.Cryptography;
using TunaLab.Protocol;
using TunaLab.Server.Api;
using TunaLab.Server.Security;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Game;

internal sealed partial class GameOperations
{
    // Identities are drawn at random rather than counted up, so that one player's id says
    // nothing about the next one's. Nine or ten digits, always positive 32-bit.
    private const int MinViewerId = 100_000_000;
    private const int IdAttempts = 16;
    private const string UnlinkedFacebookId = "0";

    private const int MaxOsLength = 32;
    private const string NoLinkedAccount = "no linked account";

    private async Task<object> InitUserAsync(InitUserRequest request, CancellationToken ct)
    {
        var os = RequestChecks.Short(request.Os, Keys.Os, MaxOsLength);
        for (var attempt = 0; attempt < IdAttempts; attempt++)
        {
            var now = clock.NowMs;
            // A client that can keep a secret gets one; a player made without stays known by the id alone.
            var (secret, hash) = request.WantsSecret ? PlayerSecret.Issue() : (null, null);
            var player = new PlayerRecord
            {
                ViewerId = RandomNumberGenerator.GetInt32(MinViewerId, int.MaxValue),
                Os = os,
                CreatedAt = now,
                FreeStones = GameRules.NewPlayerFreeStones,
                Prayers = GameRules.MaxPrayers,
                PrayerTime = now,
                SecretHash = hash,
            };
            if (await store.InTransactionAsync(s => s.TryInsertPlayerAsync(player, ct), ct))
                return new ViewerAnswer(player.ViewerId, secret);
        }
        throw new InvalidOperationException("No free player id was found.");
    }

    // The prayers restored since the last write follow from the stored count and clock, so
    // they are counted here without being written; the next prayer operation stores them.
    private Task<object> GetUserAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        ReadPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, now) =>
        {
            GameRules.SettlePrayers(player, now);
            return UserOf(player, now);
        }, ct);

    private UserAnswer UserOf(PlayerRecord player, long now) => new(
        player.Capital, player.FreeStones, player.ChargeStones, player.Prayers,
        clock.Format(now, now), clock.Format(player.PrayerTime, now));

    private Task<object> SetCapitalAsync(SetCapitalRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        // Negative money is refused; more than the client can read is capped.
        var capital = GameRules.CapMoney(RequestChecks.InRange(request.Capital, Keys.Capital, min: 0));
        return OnPlayerAsync(viewerId, secret, (player, _) =>
        {
            player.Capital = capital;
            return (ResultAnswer.Done, true);
        }, ct);
    }

    private Task<object> SetFacebookIdAsync(SetFacebookIdRequest request, string? secret, CancellationToken ct)
    {
        var viewerId = RequestChecks.ViewerId(request.ViewerId);
        var facebookId = request.FacebookId;
        if (facebookId.Length == 0) throw new RequestRefusedException("\"facebookid\" is empty");
        return OnPlayerAsync(viewerId, secret, async (session, player, _) =>
        {
            if (facebookId == UnlinkedFacebookId)
            {
                player.FacebookId = null;
                return (ResultAnswer.Done, true);
            }
            var holder = await session.FindViewerByFacebookIdAsync(facebookId, ct);
            if (holder is { } other && other != player.ViewerId)
                // said only to whoever tries a code that is not theirs: counted as a guess
                throw RequestRefusedException.Guess("that id is linked to another player");
            player.FacebookId = facebookId;
            return (ResultAnswer.Done, true);
        }, ct);
    }

    private async Task<object> ReqTransferAsync(ReqTransferRequest request, CancellationToken ct)
    {
        var facebookId = request.FacebookId;
        var os = RequestChecks.Short(request.Os, Keys.Os, MaxOsLength);
        if (facebookId.Length == 0 || facebookId == UnlinkedFacebookId)
            throw new RequestRefusedException(NoLinkedAccount);
        return await store.InTransactionAsync<object>(async session =>
        {
            var viewerId = await session.FindViewerByFacebookIdAsync(facebookId, ct)
                ?? throw RequestRefusedException.Guess(NoLinkedAccount);
            var player = await session.LoadPlayerAsync(viewerId, ct) ?? throw RequestRefusedException.Guess(NoLinkedAccount);
            player.Os = os;
            // The account moves to the new device: a new secret for a client that can keep one
            // (whatever device held the old one is shut out), none for a client that cannot, so
            // that it can play at all. Whoever holds the link code may take the account either way.
            var (secret, hash) = request.WantsSecret ? PlayerSecret.Issue() : (null, null);
            player.SecretHash = hash;
            await session.UpdatePlayerAsync(player, ct);
            return new ViewerAnswer(viewerId, secret);
        }, ct);
    }

    private Task<object> SetFreeTunaCoinAsync(ViewerRequest request, string? secret, CancellationToken ct) =>
        OnPlayerAsync(RequestChecks.ViewerId(request.ViewerId), secret, (player, now) =>
        {
            // One free stone per rewarded video, at most once an hour.
            if (player.RewardTime is { } last && now - last < ServerClock.HourMs && now >= last)
                return (new RewardAnswer(0), false);
            player.FreeStones = player.FreeStones == int.MaxValue ? int.MaxValue : player.FreeStones + 1;
            player.RewardTime = now;
            return (new RewardAnswer(RewardAnswer.Granted), true);
        }, ct);
}
