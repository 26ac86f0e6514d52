/*
 * Runs shipment and combination on the real main scene while each test sets the server's next
 * answer, usually a refusal first and then an acceptance. After a failure the tests compare the
 * player data with its earlier state, and a tap on the dialog's button repeats the request. Cards
 * are tapped through BreedingScene, while BirthOf goes straight to a finished birth without
 * growing a tuna. The player data is static, so Dispose resets it once the scene and the server
 * are gone.
 */
using TunaLab.Engine.Ui;
using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>Refused and broken answers of the combination and the shipment, over a scripted server.</summary>
[Collection("Data")]
public sealed class BreedingFailureTests : IDisposable
{
    private const int Neko = 1;
    private readonly ScriptedServer _server = new();
    private readonly BreedingScene _s;

    public BreedingFailureTests() => _s = BreedingScene.Start(_server.Url, viewerId: "7", transport: _server);

    public void Dispose()
    {
        _s.Dispose();
        _server.Dispose();
        Data.Reset();
    }

    private MainController Main => _s.Main;
    private bool CombineEnabled => Main.DNA_obj[7].GetBehaviour<Button>()!.Enabled;
    private bool DialogShown => Main.home_obj[10].ActiveInHierarchy;

    /// <summary>
    /// The cases are a negative capital, an answer without a capital, a capital sent as text, and a
    /// reply that is not JSON. The game must treat them alike.
    /// </summary>
    [Theory]
    [InlineData("""[{"capital":-1}]""")]
    [InlineData("""[{"result":0}]""")]
    [InlineData("""[{"capital":"12"}]""")]
    [InlineData("busy")]
    public void A_refused_shipment_changes_nothing_and_the_retry_sends_the_same_value(string refusal)
    {
        BirthOf(Neko, weight: 50_000, carnosity: 5f);
        // Kept for comparison after the refusal: the price contains a random factor, so a new
        // calculation on retry could send another value.
        long value = Main.shipment_value;
        long capital = Data.capital;
        _server.Answers["shipped_tuna"] = () => refusal;

        _s.Game.Tap(Main.birth_obj[23].Path);
        Assert.True(_s.StepUntil(() => DialogShown));

        Assert.Equal(MainController.ErrorText, Main.home_obj[11].Text!.Value);
        Assert.Equal(value, Main.shipment_value);
        Assert.Equal(capital, Data.capital);
        Assert.False(Data.vizido_acquired[Neko]);
        Assert.Equal(0L, Data.weight_record[Neko]);
        Assert.Equal(Neko, Data.vizido_id);
        Assert.Equal(2, _s.Harness.Settings.GetInt("NowPhase"));
        Assert.True(Main.birth_obj[4].ActiveInHierarchy);

        // This total deliberately differs from capital plus value, so the checks below can tell
        // the sum in the dialog from the total that is stored.
        _server.Answers["shipped_tuna"] = () => """[{"capital":777777}]""";
        _s.Game.Tap(Main.home_obj[12].Path);
        Assert.True(_s.StepUntil(() => Main.birth_obj[12].ActiveInHierarchy));

        // the dialog shows the local sum of the same value; the server's total is kept
        Assert.Equal(Data.capital_text(capital + value), ScreenNodes.TextOf(Main.birth_obj[20])!.Value);
        Assert.Equal(777_777L, Data.capital);
        Assert.Equal(2, _server.Operations("shipped_tuna").Length);
        Assert.Equal(50_000L, Data.weight_record[Neko]);
        Assert.True(Data.vizido_acquired[Neko]);
    }

    /// <summary>
    /// Another result code, a different key and an empty list must all fail; the retry below is
    /// accepted with a result of 1.
    /// </summary>
    [Theory]
    [InlineData("""[{"result":2}]""")]
    [InlineData("""[{"results":0}]""")]
    [InlineData("[]")]
    public void A_failed_combination_keeps_the_button_off_until_the_retry_is_accepted(string refusal)
    {
        _server.Answers["combination_dna"] = () => refusal;
        _s.TapCard(0);
        _s.TapCard(25);
        Assert.True(_s.StepUntil(() => DialogShown));
        Assert.False(CombineEnabled);

        _server.Answers["combination_dna"] = () => """[{"result":1}]""";
        _s.Game.Tap(Main.home_obj[12].Path);
        Assert.True(_s.StepUntil(() => CombineEnabled));

        Assert.Equal("この組み合わせだとネコマグロが誕生します！", _s.Dna(6));
        Assert.Equal(2, _server.Operations("combination_dna").Length);
    }

    [Fact]
    public void A_pair_whose_child_no_kind_carries_is_not_sent_and_cannot_be_combined()
    {
        // The row is copied before its letter changes, so the array that was in the table stays as
        // it was.
        Main.vizido_data[25] = [.. Main.vizido_data[25]];
        Main.vizido_data[25][DnaRule.LetterColumn] = "G";

        _s.TapCard(0);
        _s.TapCard(25);
        // Ten frames leave time for a request to go out, so the empty list below means that none
        // was sent.
        _s.Game.Step(10);

        Assert.False(CombineEnabled);
        Assert.StartsWith("この組み合わせでは", _s.Dna(6));
        Assert.Empty(_server.Operations("combination_dna"));
        // Calls the handler directly, past the disabled button, to show that the handler itself
        // also refuses the pair.
        Main.DNAcombination2();
        Assert.False(Main.DNA_obj[8].ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_a_third_kind_replaces_the_second_and_asks_again()
    {
        // Neko has to be known before the list is built again, because TapCard throws when the
        // page has no card for the species.
        Data.vizido_acquired[Neko] = true;
        Main.SetDNAcombination1();
        _s.Game.Step();
        _s.TapCard(0);
        _s.TapCard(25);
        Assert.True(_s.StepUntil(() => CombineEnabled));

        _s.TapCard(Neko);
        Assert.Equal([0, Neko], Main.DNA_selected);
        // The second request alone is not enough: home_obj[9] must also be hidden before the next
        // tap.
        Assert.True(_s.StepUntil(() => _server.Operations("combination_dna").Length == 2 && !Main.home_obj[9].ActiveInHierarchy));

        // taking back the first moves the second into its place
        _s.TapCard(0);
        // An empty place holds -1, and the remaining choice always moves to the front.
        Assert.Equal([Neko, -1], Main.DNA_selected);
        Assert.Equal("1体目はネコマグロですね。", _s.Dna(6));
        Assert.False(CombineEnabled);
    }

    /// <summary>
    /// Brings the scene to a birth that is ready to ship. Species, weight and carnosity are set
    /// before Complete because the birth works from them, and the wait ends when birth_obj[23], the
    /// node tapped to ship, is shown.
    /// </summary>
    private void BirthOf(int species, long weight, float carnosity)
    {
        Main.DNA_obj[0].SetActive(false);
        Data.vizido_id = species;
        Data.vizido_weight = weight;
        Data.vizido_carnosity = carnosity;
        Main.Complete();
        Assert.True(_s.StepUntil(() => Main.birth_obj[23].ActiveInHierarchy, 20f));
    }
}
