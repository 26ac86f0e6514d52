/*
 * Calls EventChange on a main scene with a growing tuna while a scripted random source decides
 * each draw, then reads the outcome from Data. Load prepares the scene and gives the fish known
 * parents, so that a change shows by clearing them to 0. A test queues its draw before EventChange
 * uses it. Ranks and letters come from the species table the scene has loaded.
 */
using System.Globalization;
using TunaLab.Game.Tests.Main;
using TunaLab.Game.Tests.Tank;

namespace TunaLab.Game.Tests.Laboratory;

/// <summary>The species change that mutation and the deity's events share, on the game's own species table.</summary>
[Collection("Data")]
public sealed class SpeciesChangeTests : IDisposable
{
    private readonly ScriptedRandom _random = new();

    public void Dispose() => Data.Reset();

    private MainScene Load(int species, float carnosity)
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            Data.vizido_id = species;
        }, _random);
        s.Step();
        // Set after the first frame, so that frame cannot alter the values a test starts from.
        Data.vizido_carnosity = carnosity;
        Data.dna_id1 = 3;
        Data.dna_id2 = 7;
        return s;
    }

    private static int Rank(MainController main, int species) =>
        int.Parse(main.vizido_data[species][DnaRule.RankColumn], CultureInfo.InvariantCulture);

    private static string Letter(MainController main, int species) => main.vizido_data[species][DnaRule.LetterColumn];

    private static int FirstOfRank(MainController main, int rank) =>
        Enumerable.Range(0, MainController.FirstSpecialSpecies).First(r => Rank(main, r) == rank);

    /// <summary>
    /// The arguments are the starting rank, the step and the rank expected. The step stops at the
    /// ends: rank 5 plus 1 stays 5 and rank 1 minus 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(1, -1, 1)]
    [InlineData(3, 1, 4)]
    [InlineData(3, -1, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 2, 4)]   // a special change below carnosity 1.0 stays within the rank
    public void A_change_lands_on_the_target_rank_with_another_letter(int rank, int step, int expectedRank)
    {
        var probe = Load(0, 0.5f);
        int from = FirstOfRank(probe.Main, rank);
        Data.vizido_id = from;
        var candidates = MainController.SpeciesChangeCandidates(probe.Main.vizido_data, expectedRank, Letter(probe.Main, from));
        Assert.True(candidates.Count >= 1);

        // every draw must land on one of them: try the last candidate, the most likely to be off by one
        _random.QueueInts(candidates.Count - 1);
        Data.vizido_weight = 4321;
        Data.vizido_latency = 123f;
        probe.Main.EventChange(step);

        int to = Data.vizido_id;
        Assert.Equal(candidates[^1], to);
        Assert.Equal(expectedRank, Rank(probe.Main, to));
        Assert.NotEqual(Letter(probe.Main, from), Letter(probe.Main, to));
        Assert.InRange(to, 0, MainController.FirstSpecialSpecies - 1);
        Assert.Equal((0, 0), (Data.dna_id1, Data.dna_id2));
        Assert.Equal(-1f, probe.Main.change_bgm);
        // Only the species and its parents change; weight, carnosity and time left carry over.
        Assert.Equal((4321L, 0.5f, 123f), (Data.vizido_weight, Data.vizido_carnosity, Data.vizido_latency));
    }

    /// <summary>
    /// Both edges of each span are tried: 0-39 gives species 30, 40-74 gives 31 and 75-99 gives 32.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(39, 30)]
    [InlineData(40, 31)]
    [InlineData(74, 31)]
    [InlineData(75, 32)]
    [InlineData(99, 32)]
    public void A_special_change_from_carnosity_one_makes_a_special_species(int draw, int species)
    {
        var s = Load(0, 1.0f);
        _random.QueueInts(draw);
        s.Main.EventChange(2);

        Assert.Equal(species, Data.vizido_id);
        Assert.Equal((0, 0), (Data.dna_id1, Data.dna_id2));
    }

    /// <summary>
    /// Of 100 draws, 30 raise the rank, 30 keep it, 10 lower it and 30 ask for a special change.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 0)]
    [InlineData(59, 0)]
    [InlineData(60, -1)]
    [InlineData(69, -1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    public void Mutation_draws_its_step(int draw, int step) => Assert.Equal(step, MainController.MutationStep(draw));

    [Fact]
    public void Without_a_fish_there_is_nothing_to_change()
    {
        var s = Load(0, 2f);
        // An id of -1 means no fish. Carnosity 2 would be enough for a special change, so only the
        // missing fish can stop it.
        Data.vizido_id = -1;
        s.Main.EventChange(1);
        s.Main.EventChange(2);

        Assert.Equal(-1, Data.vizido_id);
        Assert.Equal((3, 7), (Data.dna_id1, Data.dna_id2));
    }
}
