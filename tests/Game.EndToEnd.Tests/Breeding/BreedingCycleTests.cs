
/*
 * Plays breeding from the DNA grid to the shipment twice in one scene, against a server started
 * for the test. The fact drives the grid and the confirmation dialog itself, then hands over to
 * RaiseAndShip, which takes the chosen pair through growth, birth and sale and leaves the shipped
 * dialog open. The cycles share the static Data and the main controller, so the second depends on
 * what the first left there: a known kind and its records. Server answers arrive over several
 * frames, which is why many checks wait in StepUntil.
 */
namespace TunaLab.Game.EndToEnd.Tests.Breeding;

/// <summary>Two whole cycles against a real server: choose, confirm, raise, reveal, ship, choose again.</summary>
[Collection("Data")]
public sealed class BreedingCycleTests : LocalServerTests
{
    private const int Starter = 0, OtherStarter = 25, Neko = 1;

    [Fact]
    public void Two_cycles_from_the_first_choice_to_the_second_shipment()
    {
        using var s = BreedingScene.Start(Server.Url);
        var main = s.Main;

        // the grid opens on page 1 with the two starters known and the rest unknown
        Assert.True(s.Shown(main.DNA_obj[0]));
        s.Game.Step();
        Assert.Equal("1/4", s.Dna(2));
        Assert.Equal("マグロを２種類選んでください。", s.Dna(6));
        Assert.EndsWith("icon_labcoat_normal.svg", main.DNA_obj[5].Sprite?.Image);
        // Nodes waiting to be destroyed can still be listed as children, so they are left out of
        // the count.
        Assert.Equal(9, main.DNA_obj[1].Children.Count(c => !c.IsDestroyPending));
        Assert.Equal("???", ScreenNodes.TextOf(s.Card(Neko)!.GetChild(2))!.Value);

        s.TapCard(OtherStarter);
        Assert.Equal("1体目はビンナガマグロですね。", s.Dna(6));
        Assert.False(main.DNA_obj[7].GetBehaviour<Engine.Ui.Button>()!.Enabled);

        s.TapCard(Starter);
        Assert.True(s.StepUntil(() => main.DNA_obj[7].GetBehaviour<Engine.Ui.Button>()!.Enabled));
        Assert.Equal("この配合は初めてですね。\nどんなマグロが生まれるんでしょうか！", s.Dna(6));
        // The pair was tapped as 25 and then 0 but is kept as 0 and 25, so the order of the taps
        // does not show in the ids.
        Assert.Equal((Starter, OtherStarter), (Data.dna_id1, Data.dna_id2));

        // confirmation: rank 1 with no facility is 15 minutes; back asks the server again
        s.Game.Tap(main.DNA_obj[7].Path);
        Assert.True(s.Shown(main.DNA_obj[8]));
        Assert.Equal(["0", "15", "00"], [s.Dna(11), s.Dna(12), s.Dna(13)]);
        Assert.True(main.DNA_obj[10].GetChild(0).Active);
        s.Game.Tap(main.DNA_obj[8].Get("back").Path);
        Assert.True(s.StepUntil(() => s.Dna(6).StartsWith("この組み合わせだと", StringComparison.Ordinal)));
        Assert.Equal("この組み合わせだとネコマグロが誕生します！", s.Dna(6));

        RaiseAndShip(s, tweak: null);
        Assert.True(Data.vizido_acquired[Neko]);
        // Kept for the second cycle, where the newborn must beat the one record by 1 and just
        // equal the other.
        long firstWeightRecord = Data.weight_record[Neko];
        float firstCarnosityRecord = Data.carnosity_record[Neko];

        // the shipped dialog leads back to the grid, where the new kind can now be chosen
        s.Game.Tap(main.birth_obj[12].Get("next").Path);
        Assert.True(s.Shown(main.DNA_obj[0]));
        Assert.Equal("ネコマグロ", ScreenNodes.TextOf(s.Card(Neko)!.GetChild(2))!.Value);

        s.TapCard(Starter);
        s.TapCard(OtherStarter);
        Assert.True(s.StepUntil(() => main.DNA_obj[7].GetBehaviour<Engine.Ui.Button>()!.Enabled));
        Assert.Equal("この組み合わせだとネコマグロが誕生します！", s.Dna(6));
        s.Game.Tap(main.DNA_obj[7].Path);

        // beaten weight shows its badge; a carnosity equal to the record does not
        RaiseAndShip(s, tweak: () =>
        {
            Data.vizido_weight = firstWeightRecord + 1;
            Data.vizido_carnosity = firstCarnosityRecord;
        }, known: true);
        Assert.True(s.Shown(main.birth_obj[12]));
        Assert.Equal(firstWeightRecord + 1, Data.weight_record[Neko]);
        Assert.Equal(firstCarnosityRecord, Data.carnosity_record[Neko]);
    }

    /// <summary>
    /// Expects two chosen parents, with the confirmation dialog open or closed. tweak runs on the
    /// born fish before the ship button shows; known says that the kind has records from an earlier
    /// shipment, which the weight badge depends on.
    /// </summary>
    private static void RaiseAndShip(BreedingScene s, Action? tweak, bool known = false)
    {
        var main = s.Main;
        // The first cycle comes here after going back, with the dialog closed; the second has
        // already opened it.
        if (!s.Shown(main.DNA_obj[8])) s.Game.Tap(main.DNA_obj[7].Path);
        s.Game.Tap(main.DNA_obj[8].Get("ok").Path);
        Assert.True(s.StepUntil(() => s.Harness.Settings.GetInt("NowPhase") == 0), string.Join("\n", s.Harness.Log));
        Assert.False(s.Shown(main.DNA_obj[8]));
        Assert.Equal(Neko, Data.vizido_id);
        // starters' records 10 000 g and 100 apart: the divisors 6–10 and 4–8 bound the newborn
        Assert.InRange(Data.vizido_base_weight, 20_000 / 10, 20_000 / 6);
        Assert.NotEqual(s.Harness.Settings.GetInt("Background1"), s.Harness.Settings.GetInt("Background2"));

        // once the newborn has arrived and swims, its growth is cut short
        Assert.True(s.StepUntil(() => !Data.wait, 10f));
        Data.vizido_latency = 0.05f;
        Assert.True(s.StepUntil(() => s.Shown(main.birth_obj[0]), 5f));
        tweak?.Invoke();
        Assert.True(s.StepUntil(() => s.Shown(main.birth_obj[23]), 20f));

        Assert.Equal("ネコマグロ", ScreenNodes.TextOf(main.birth_obj[7])!.Value);
        // No badge in the first cycle: a kind without an earlier record has nothing to beat.
        Assert.Equal(known && tweak is not null, s.Shown(main.birth_obj[21]));
        Assert.False(s.Shown(main.birth_obj[22]));
        Assert.InRange(main.shipment_value,
            MainController.ShipmentValue(1, Data.vizido_weight, Data.vizido_carnosity, 0.8f),
            MainController.ShipmentValue(1, Data.vizido_weight, Data.vizido_carnosity, 1.2f));
        // Read before the tap, because shipping sets shipment_value back to 0.
        long value = main.shipment_value;
        long before = Data.capital;

        s.Game.Tap(main.birth_obj[23].Path);
        Assert.True(s.StepUntil(() => s.Shown(main.birth_obj[12])));
        Assert.Equal(before + value, Data.capital);
        Assert.Equal(Data.capital_text(value) + "でネコマグロを出荷しました！", ScreenNodes.TextOf(main.birth_obj[13])!.Value);
        Assert.Equal(1, s.Harness.Settings.GetInt("NowPhase"));
        Assert.Equal(-1, Data.vizido_id);
        Assert.Equal(0, main.shipment_value);
        Assert.False(s.Shown(main.birth_obj[4]));
    }
}
