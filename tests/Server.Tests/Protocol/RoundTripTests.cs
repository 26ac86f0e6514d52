/*
 * Keeps a table from each operation to an exchange that sends it and checks the outcome, and runs
 * each exchange on each backend. The theory signs up a new player, wraps its id and the backend's
 * client in a Player, and hands that to the delegate found under the operation's name. An exchange
 * may use other operations to prepare state or to read the effect back. Because the player is new,
 * exchanges can count on no capital, three free stones, three prayers and no tuna.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Protocol;

/// <summary>
/// Every operation once, end to end as the game speaks it: the request written by the shared
/// writer, answered by the real server, the answer read by the shared readers.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RoundTripTests(ServerFixture fixture)
{
    /// <summary>One new player on one server, talked to through the shared shapes.</summary>
    private sealed class Player(GameClient client, string id)
    {
        /// <summary>
        /// Kept as the string that requests carry. Answers give the id as a number, so comparisons
        /// convert it with the invariant culture.
        /// </summary>
        public string Id { get; } = id;

        /// <summary>
        /// The unparsed answer, for checks that parsing would hide, such as the order of members or
        /// quotes around a number.
        /// </summary>
        public Task<string> TextAsync(IGameRequest request) => client.SendAsync(request);

        public async Task<JsonNode> AskAsync(IGameRequest request) => Answer.Parse(await client.SendAsync(request));

        /// <summary>
        /// Only for operations that need nothing but the player; ViewerRequest throws
        /// ArgumentException for one such as set_capital.
        /// </summary>
        public Task<JsonNode> AskAsync(string viewerOperation) => AskAsync(new ViewerRequest(viewerOperation, Id));

        /// <summary>
        /// Hands back the code so that an exchange can check refusals too: it treats 0 as done and
        /// other values as not done.
        /// </summary>
        public async Task<int> ResultOfAsync(string viewerOperation) => ResultAnswer.Read(await AskAsync(viewerOperation)).Result;

        public async Task<UserAnswerReader> UserAsync() => UserAnswerReader.Of(await AskAsync(Operations.GetUser));

        /// <summary>
        /// The negative gain tests the sign, and 40.5 and 1.25 have exact binary forms, so they can
        /// be compared for equality after travelling as text. The shipping exchanges sell tuna 3,
        /// so they depend on the id used here.
        /// </summary>
        public Task StoreTunaAsync() =>
            AskAsync(new SetUpbringingTunaRequest(Id, 3, 0, 25, Weight: 20000, WeightGain: -150, Carnosity: 40.5f, CarnosityGain: 1.25f, Rank: 2));

        /// <summary>
        /// The server's time as wire text. It works with or without a tuna, because the answer
        /// carries this member in both cases.
        /// </summary>
        public async Task<string> NowAsync() => UpbringingTunaAnswerReader.Of(await AskAsync(Operations.GetUpbringingTuna)).ServerDateTime;
    }

    /// <summary>
    /// Keyed by the operation's wire name, which the theory uses as the index. The table is static,
    /// so an exchange reaches the server only through the Player it is given.
    /// </summary>
    private static readonly Dictionary<string, Func<Player, Task>> Exchanges = new()
    {
        [Operations.GetVersion] = async p =>
            Assert.Equal("1.0.0", VersionAnswer.Read(await p.AskAsync(new PlainRequest(Operations.GetVersion))).Version),
        [Operations.GetInformation] = async p =>
            Assert.Equal("", InformationAnswer.Read(await p.AskAsync(new PlainRequest(Operations.GetInformation))).Url),
        [Operations.InitUser] = async p =>
        {
            // The theory has already signed up p, so this is a second player, whose id must differ
            // from the first.
            int other = ViewerAnswer.Read(await p.AskAsync(new InitUserRequest("Android"))).ViewerId;
            Assert.True(other > 0);
            Assert.NotEqual(p.Id, other.ToString(CultureInfo.InvariantCulture));
        },
        [Operations.GetUser] = async p =>
        {
            // The exact text below needs this time and both dates in the answer to be the same, so
            // the clock must stand still between the calls.
            var now = await p.NowAsync();
            // exact text: member order, and which members are numbers and which are strings
            Assert.Equal($$"""[{"capital":0,"free_tuna":3,"charge_tuna":0,"prayer":3,"usedatetime":"{{now}}","prayerTime":"{{now}}"}]""",
                await p.TextAsync(new ViewerRequest(Operations.GetUser, p.Id)));
            var user = await p.UserAsync();
            Assert.Equal((0, 3, 0, 3), (user.Capital, user.FreeTuna, user.ChargeTuna, user.Prayer));
            Assert.Equal(Answer.Date(Keys.UseDateTime, user.UseDateTime), Answer.Date(Keys.PrayerTime, user.PrayerTime));
        },
        [Operations.SetCapital] = async p =>
        {
            Answer.Record(await p.AskAsync(new SetCapitalRequest(p.Id, 123_456)));
            Assert.Equal(123_456, (await p.UserAsync()).Capital);
        },
        [Operations.GetFacility] = async p =>
        {
            Assert.Equal("""[{"weightUp":1,"carnosityUp":1,"shippedTime":1,"daimyojin":1}]""",
                await p.TextAsync(new ViewerRequest(Operations.GetFacility, p.Id)));
            var levels = FacilityAnswerReader.Of(await p.AskAsync(Operations.GetFacility));
            Assert.Equal((1, 1, 1, 1), (levels.WeightUp, levels.CarnosityUp, levels.ShippedTime, levels.Daimyojin));
        },
        [Operations.UpFacility] = async p =>
        {
            // Four different levels, so two members swapped by the writer, the server or the
            // reader would show.
            Answer.Record(await p.AskAsync(new UpFacilityRequest(p.Id, 2, 3, 4, 5)));
            var levels = FacilityAnswerReader.Of(await p.AskAsync(Operations.GetFacility));
            Assert.Equal((2, 3, 4, 5), (levels.WeightUp, levels.CarnosityUp, levels.ShippedTime, levels.Daimyojin));
        },
        [Operations.GetUpbringingTuna] = async p =>
        {
            // without a tuna the answer lacks the tuna's keys, and the reader says which
            var empty = UpbringingTunaAnswerReader.Of(await p.AskAsync(Operations.GetUpbringingTuna));
            Assert.Contains("\"tunaId\"", Assert.Throws<AnswerException>(() => empty.TunaId).Message);
            Answer.Date(Keys.ServerDateTime, empty.ServerDateTime);

            await p.StoreTunaAsync();
            var tuna = UpbringingTunaAnswerReader.Of(await p.AskAsync(Operations.GetUpbringingTuna));
            Assert.Equal((3, 0, 25, 2), (tuna.TunaId, tuna.DnaId1, tuna.DnaId2, tuna.Rank));
            Assert.Equal((20000L, -150L, 40.5f, 1.25f), (tuna.Weight, tuna.WeightGain, tuna.Carnosity, tuna.CarnosityGain));
            // The tuna was stored a moment ago by the same clock, which must not move between the
            // two calls.
            Assert.Equal(tuna.ServerDateTime, tuna.SetDateTime);
        },
        [Operations.SetUpbringingTuna] = async p =>
        {
            var stored = await p.AskAsync(new SetUpbringingTunaRequest(p.Id, 5, 1, 2, 30000, 10, 50f, 0.5f, 3));
            // Either 0 or 1 is accepted here; that the tuna was stored is shown by the read that
            // follows.
            Assert.InRange(ResultAnswer.Read(stored).Result, 0, 1);
            var tuna = UpbringingTunaAnswerReader.Of(await p.AskAsync(Operations.GetUpbringingTuna));
            Assert.Equal((5, 30000L, 50f), (tuna.TunaId, tuna.Weight, tuna.Carnosity));
        },
        [Operations.ShippedTuna] = async p =>
        {
            await p.StoreTunaAsync();
            // Weight and carnosity differ from the stored 20000 and 40.5, so the server takes the
            // sale's figures as sent. The money travels as a string, and 0 + 7000 gives the
            // capital.
            var sale = await p.AskAsync(new ShippedTunaRequest(p.Id, 3, 52000, 525f, "7000", 2));
            Assert.Equal(7000, CapitalAnswer.Read(sale).Capital);
            var after = UpbringingTunaAnswerReader.Of(await p.AskAsync(Operations.GetUpbringingTuna));
            // The sale ends the raising: the answer lacks the tuna's keys again, so reading one
            // throws.
            Assert.Throws<AnswerException>(() => after.TunaId);
        },
        [Operations.GetTunaList] = async p =>
        {
            Assert.Empty(TunaListAnswerReader.Of(await p.AskAsync(Operations.GetTunaList)).Entries);
            await p.StoreTunaAsync();
            await p.AskAsync(new ShippedTunaRequest(p.Id, 3, 52000, 525f, "7000", 2));
            var entry = Assert.Single(TunaListAnswerReader.Of(await p.AskAsync(Operations.GetTunaList)).Entries);
            // The list holds the figures of the sale, not those of the stored tuna, and carnosity
            // comes back as the whole number 525.
            Assert.Equal((3, 52000, 525, 7000), (entry.TunaId, entry.Weight, entry.Carnosity, entry.Money));
        },
        [Operations.CombinationDna] = async p =>
        {
            // 0 the first time a pair is combined, 1 afterwards, whichever parent comes first
            Assert.Equal(0, ResultAnswer.Read(await p.AskAsync(new CombinationDnaRequest(p.Id, -1, 4, 9))).Result);
            Assert.Equal(1, ResultAnswer.Read(await p.AskAsync(new CombinationDnaRequest(p.Id, -1, 9, 4))).Result);
        },
        [Operations.SayPrayers] = async p =>
        {
            Assert.Equal(0, await p.ResultOfAsync(Operations.SayPrayers));
            Assert.Equal(2, (await p.UserAsync()).Prayer);
        },
        [Operations.PrayersRecovery] = async p =>
        {
            // With all three prayers left there is nothing to recover, so the call must be
            // refused. It may not cost a stone either, which the count at the end confirms.
            Assert.NotEqual(0, await p.ResultOfAsync(Operations.PrayersRecovery));
            await p.ResultOfAsync(Operations.SayPrayers);
            Assert.Equal(0, await p.ResultOfAsync(Operations.PrayersRecovery));
            var user = await p.UserAsync();
            // Prayers go 3, 2, 3 and stones 3, 2: only the recovery that worked was paid for.
            Assert.Equal((3, 2), (user.Prayer, user.FreeTuna));
        },
        [Operations.UpbringingUltrafast] = async p =>
        {
            Assert.Equal(0, await p.ResultOfAsync(Operations.UpbringingUltrafast));
            // What a new player has is enough for one call, and a second one right after it must
            // be refused.
            Assert.NotEqual(0, await p.ResultOfAsync(Operations.UpbringingUltrafast));
        },
        [Operations.BaitMass] = async p =>
        {
            Assert.Equal(0, await p.ResultOfAsync(Operations.BaitMass));
            // One of the three free stones is spent.
            Assert.Equal(2, (await p.UserAsync()).FreeTuna);
        },
        [Operations.Mutation] = async p =>
        {
            Assert.Equal(0, await p.ResultOfAsync(Operations.Mutation));
            // This one costs all three stones a new player has: 3 - 3 = 0.
            Assert.Equal(0, (await p.UserAsync()).FreeTuna);
        },
        [Operations.SetFreeTunaCoin] = async p =>
        {
            // Success is RewardAnswer.Granted here, not 0, so ResultOfAsync does not fit. The
            // grant takes the stones from 3 to 4.
            Assert.Equal(RewardAnswer.Granted, RewardAnswer.Read(await p.AskAsync(Operations.SetFreeTunaCoin)).Results);
            Assert.Equal(4, (await p.UserAsync()).FreeTuna);
        },
        [Operations.SetFacebookId] = async p =>
        {
            // Links and then releases with "0", so both uses of the operation pass through the
            // shared writer and no link is left behind.
            Answer.Record(await p.AskAsync(new SetFacebookIdRequest(p.Id, NewLinkId())));
            Answer.Record(await p.AskAsync(new SetFacebookIdRequest(p.Id, "0")));
        },
        [Operations.ReqTransfer] = async p =>
        {
            string link = NewLinkId();
            await p.AskAsync(new SetFacebookIdRequest(p.Id, link));
            var moved = ViewerAnswer.Read(await p.AskAsync(new ReqTransferRequest(link, "Android")));
            Assert.Equal(p.Id, moved.ViewerId.ToString(CultureInfo.InvariantCulture));
        },
    };

    /// <summary>
    /// Random because the cases share a database per backend and a code held by another player is
    /// refused. Three characters plus 12 of the 32 hex digits make 15.
    /// </summary>
    private static string NewLinkId() => "rt-" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Pairs each operation with the backends. The rows must hold the backend first and the name
    /// second, as the theory's parameters do.
    /// </summary>
    public static IEnumerable<object[]> Cases => Backends.Cross(Operations.All.Select(uri => new object[] { uri }));

    [Theory, MemberData(nameof(Cases))]
    public async Task Each_operation_goes_from_the_shared_writer_through_the_server_to_the_shared_reader(string backend, string uri)
    {
        var client = fixture.Client(backend);
        // Sent through the client directly, since a Player cannot be built before its id is known.
        var id = ViewerAnswer.Read(Answer.Parse(await client.SendAsync(new InitUserRequest("Android")))).ViewerId;
        await Exchanges[uri](new Player(client, id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Sorting both sides leaves only the names to compare. A missing exchange would also fail in
    /// the theory, but one for a name outside Operations.All would otherwise just never run.
    /// </summary>
    [Fact]
    public void The_table_holds_every_operation() => Assert.Equal(Operations.All.Order(), Exchanges.Keys.Order());
}
