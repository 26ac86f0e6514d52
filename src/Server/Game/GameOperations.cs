using TunaLab.Protocol;
using TunaLab.Server.Api;
using TunaLab.Server.Security;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Game;

/// <summary>
/// Carries out the operations of the game protocol. Each one validates the request first,
/// then runs in one storage transaction; a refusal rolls it back, so nothing is half-written.
/// </summary>
internal sealed partial class GameOperations(IGameStore store, ServerClock clock)
{
    public const string MaintenanceSetting = "maintenance";
    public const string VersionSetting = "version";
    public const string NewsSetting = "news";
    public const string DefaultVersion = "1.0.0";

    /// <summary>News values of this form name a page the server itself publishes under /news/.</summary>
    public const string PublishedPagePrefix = "page:";

    /// <param name="origin">Scheme and host the request came to, for addresses of published pages.</param>
    /// <param name="secret">The player's secret as sent beside the request, if any.</param>
    public Task<object> DispatchAsync(IGameRequest request, string origin, string? secret, CancellationToken ct) => request switch
    {
        PlainRequest { Uri: Operations.GetVersion } => GetVersionAsync(ct),
        PlainRequest { Uri: Operations.GetInformation } => GetInformationAsync(origin, ct),
        InitUserRequest r => InitUserAsync(r, ct),
        ViewerRequest { Uri: Operations.GetUser } r => GetUserAsync(r, secret, ct),
        SetCapitalRequest r => SetCapitalAsync(r, secret, ct),
        SetFacebookIdRequest r => SetFacebookIdAsync(r, secret, ct),
        ReqTransferRequest r => ReqTransferAsync(r, ct),
        ViewerRequest { Uri: Operations.SetFreeTunaCoin } r => SetFreeTunaCoinAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.GetTunaList } r => GetTunaListAsync(r, secret, ct),
        SetUpbringingTunaRequest r => SetUpbringingTunaAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.GetUpbringingTuna } r => GetUpbringingTunaAsync(r, secret, ct),
        ShippedTunaRequest r => ShippedTunaAsync(r, secret, ct),
        CombinationDnaRequest r => CombinationDnaAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.GetFacility } r => GetFacilityAsync(r, secret, ct),
        UpFacilityRequest r => UpFacilityAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.SayPrayers } r => SayPrayersAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.PrayersRecovery } r => PrayersRecoveryAsync(r, secret, ct),
        ViewerRequest { Uri: Operations.UpbringingUltrafast } r => SpendStonesAsync(r, GameRules.InstantGrowthCost, secret, ct),
        ViewerRequest { Uri: Operations.BaitMass } r => SpendStonesAsync(r, GameRules.MassFeedingCost, secret, ct),
        ViewerRequest { Uri: Operations.Mutation } r => SpendStonesAsync(r, GameRules.MutationCost, secret, ct),
        _ => throw new RequestRefusedException("unknown \"uri\""),
    };

    /// <summary>
    /// Runs <paramref name="work"/> on the locked player and stores the player afterwards when
    /// it reports a change (the second item of its result).
    /// </summary>
    private Task<object> OnPlayerAsync(int viewerId, string? secret,
        Func<IGameSession, PlayerRecord, long, Task<(object Answer, bool Changed)>> work, CancellationToken ct) =>
        store.InTransactionAsync<object>(async session =>
        {
            var player = Admitted(await session.LoadPlayerAsync(viewerId, ct), secret);
            var (answer, changed) = await work(session, player, clock.NowMs);
            if (changed) await session.UpdatePlayerAsync(player, ct);
            return answer;
        }, ct);

    private Task<object> OnPlayerAsync(int viewerId, string? secret, Func<PlayerRecord, long, (object Answer, bool Changed)> work, CancellationToken ct) =>
        OnPlayerAsync(viewerId, secret, (_, player, now) => Task.FromResult(work(player, now)), ct);

    /// <summary>Answers from the player as stored, without writing or waiting for writers.</summary>
    private Task<object> ReadPlayerAsync(int viewerId, string? secret, Func<IGameSession, PlayerRecord, long, Task<object>> read, CancellationToken ct) =>
        store.ReadAsync(async session =>
        {
            var player = Admitted(await session.LoadPlayerAsync(viewerId, ct), secret);
            return await read(session, player, clock.NowMs);
        }, ct);

    private Task<object> ReadPlayerAsync(int viewerId, string? secret, Func<PlayerRecord, long, object> read, CancellationToken ct) =>
        ReadPlayerAsync(viewerId, secret, (_, player, now) => Task.FromResult(read(player, now)), ct);

    /// <summary>
    /// The player, when there is one and the request may act for them: a player who holds a secret
    /// is served only with it. A missing or wrong secret gets the answer of an id nobody holds, so
    /// that it tells a guesser nothing and counts as a guess.
    /// </summary>
    private static PlayerRecord Admitted(PlayerRecord? player, string? secret) =>
        player is not null && PlayerSecret.Admits(player.SecretHash, secret) ? player : throw RequestRefusedException.UnknownPlayer();

    private async Task<object> GetVersionAsync(CancellationToken ct) =>
        new VersionAnswer(await store.GetSettingAsync(VersionSetting, ct) ?? DefaultVersion);

    private async Task<object> GetInformationAsync(string origin, CancellationToken ct)
    {
        var news = await store.GetSettingAsync(NewsSetting, ct) ?? "";
        if (news.StartsWith(PublishedPagePrefix, StringComparison.Ordinal))
            news = $"{origin.TrimEnd('/')}/news/{Uri.EscapeDataString(news[PublishedPagePrefix.Length..])}";
        return new InformationAnswer(news);
    }
}
