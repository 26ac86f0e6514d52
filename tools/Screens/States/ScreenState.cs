using TunaLab.Engine.Settings;

namespace TunaLab.Tools.Screens;

/// <summary>
/// One screen a player can see: the scene it lies in, the player it needs (set up before the scene
/// is built) and the steps that bring the game there, driven as a test drives it.
/// </summary>
public sealed record ScreenState(string Name, string Scene, Action<ISettings> Player, Action<ScreenRun> Reach)
{
    /// <summary>Builds the scene headless and runs the steps; the caller owns the result.</summary>
    public ScreenRun Run()
    {
        var run = new ScreenRun(GameWiring.Load(Scene, Player));
        run.Step(2);
        Reach(run);
        // tweens and shown flags settle before anyone looks
        run.Step(2);
        return run;
    }

    public override string ToString() => Name;
}
