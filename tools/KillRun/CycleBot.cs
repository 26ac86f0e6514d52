using System.Globalization;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Ui;
using TunaLab.Game;

namespace TunaLab.Tools.KillRun;

/// <summary>
/// Plays whole cycles the way a player taps through them: the two starters, combine, confirm,
/// wait for the tuna to grow, ship, next. Each frame it looks at what the screen shows and taps at
/// most one button; it names each moment of the cycle as it passes.
/// </summary>
internal sealed class CycleBot(TestGame game, ISettings settings, Action<string> say)
{
    /// <summary>The moments of a cycle, in order, as the bot names them.</summary>
    public static readonly string[] Moments =
        ["dna", "pair", "confirm", "arrived", "growing", "birth", "revealed", "ship", "shipped", "next"];

    private const int Starter = 0, OtherStarter = 25;

    private bool _playing;
    private int _phase = -1;
    private bool _evolved;
    private bool _dnaShown, _pairShown, _revealShown;

    public void OnTitle(TitleController title)
    {
        // only a device without a player sees the start panel; the run makes its player there
        if (title.titleobjs[(int)TitleObj.Start].ActiveInHierarchy) Tap(title.titleobjs[(int)TitleObj.Start].Get("begin"));
    }

    public void OnMain(MainController main)
    {
        if (!_playing)
        {
            // play has begun once the tank (or the DNA choice) has been entered
            if (main.first) return;
            _playing = true;
            _phase = Phase;
            say(string.Create(CultureInfo.InvariantCulture, $"play {_phase} {Data.vizido_id} {Data.capital}"));
        }
        Watch(main);
        if (main.home_obj[(int)HomeObj.ErrorDialog].ActiveInHierarchy)
        {
            say("at retry");
            Tap(main.home_obj[(int)HomeObj.ErrorButton]);
            return;
        }
        if (main.DNA_obj[(int)DnaObj.Confirm].ActiveInHierarchy)
        {
            Tap(main.DNA_obj[(int)DnaObj.Confirm].Get("ok"));
            say("at confirm");
        }
        else if (main.DNA_obj[(int)DnaObj.Select].ActiveInHierarchy)
        {
            Choose(main);
        }
        else if (main.birth_obj[(int)BirthObj.Shipped].ActiveInHierarchy)
        {
            Tap(main.birth_obj[(int)BirthObj.Shipped].Get("next"));
            say("at next");
        }
        else if (main.birth_obj[(int)BirthObj.Ship].ActiveInHierarchy && !main.home_obj[(int)HomeObj.Loading].ActiveInHierarchy)
        {
            Tap(main.birth_obj[(int)BirthObj.Ship]);
            say("at ship");
        }
    }

    private int Phase => settings.GetInt("NowPhase");

    // the moments that show on their own: screens appearing, the phase moving on, half-time
    private void Watch(MainController main)
    {
        Moment(ref _dnaShown, main.DNA_obj[(int)DnaObj.Select].ActiveInHierarchy, "dna");
        Moment(ref _pairShown, Pressable(main.DNA_obj[(int)DnaObj.Combine]), "pair");
        Moment(ref _revealShown, main.birth_obj[(int)BirthObj.Ship].ActiveInHierarchy, "revealed");
        bool evolved = _phase == 0 && Data.vizido_evolved;
        Moment(ref _evolved, evolved, "growing");
        int phase = Phase;
        if (phase == _phase) return;
        say(phase switch { 0 => "at arrived", 2 => "at birth", _ => "at shipped" });
        _phase = phase;
    }

    private void Moment(ref bool shown, bool now, string name)
    {
        if (now && !shown) say("at " + name);
        shown = now;
    }

    private void Choose(MainController main)
    {
        if (main.home_obj[(int)HomeObj.Loading].ActiveInHierarchy) return;
        int[] chosen = main.DNA_selected;
        if (chosen[0] == -1) TapCard(main, Starter);
        else if (chosen[1] == -1) TapCard(main, chosen[0] == Starter ? OtherStarter : Starter);
        else if (Pressable(main.DNA_obj[(int)DnaObj.Combine])) Tap(main.DNA_obj[(int)DnaObj.Combine]);
    }

    private void TapCard(MainController main, int species)
    {
        var card = main.DNA_obj[(int)DnaObj.Grid].Children
            .FirstOrDefault(c => !c.IsDestroyPending && c.GetBehaviour<ListButton>()?.num == species);
        if (card is not null) game.TapAt(TestGame.Centre(card));
    }

    private void Tap(Node node) => game.TapAt(TestGame.Centre(node));

    private static bool Pressable(Node node) => node.GetBehaviour<Button>()?.Enabled ?? false;
}
