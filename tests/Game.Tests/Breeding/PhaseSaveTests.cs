using TunaLab.Engine.Settings;
using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>
/// A whole cycle over a scripted server with the settings on a real file: at every change of the
/// phase, the file already says what the next start would need to know.
/// </summary>
[Collection("Data")]
public sealed class PhaseSaveTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly string _path = Path.Combine(Path.GetTempPath(), "tunalab-phase-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly GameHarness _h;

    public PhaseSaveTests()
    {
        var file = new FileSettings(_path);
        _h = new GameHarness(_server.Url, realMain: true, transport: _server, configure: o => o with { Settings = file });
        file.SetString("user_id", "7");
        file.SetInt("First", 5);
        file.SetInt("NowPhase", 1);
        file.SetString("lasttime", Data.FormatDateTime(_h.World.Clock.Now));
        file.Save();
        Data.SetNewPlayer();
        _h.Game.Scenes.Load(GameScenes.Main);
        _h.Game.Step(2);
    }

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(_path)!, Path.GetFileName(_path) + "*")) File.Delete(f);
    }

    private MainController Main => (MainController)_h.Game.Scene.Controller!;
    private int Phase => _h.World.Settings.GetInt("NowPhase");

    // what a start after an unclean exit at this very moment would read
    private int PhaseOnDisk => new FileSettings(_path).GetInt("NowPhase");

    [Fact]
    public void Arrival_birth_and_shipment_each_reach_the_disk_as_they_happen()
    {
        Main.DNA_selected = [0, 25];
        Main.DNAFinish();
        Assert.True(_h.StepUntil(() => Phase == 0));
        Assert.Equal(0, PhaseOnDisk);

        Assert.True(_h.StepUntil(() => !Data.wait));
        Data.vizido_latency = 0.05f;
        Assert.True(_h.StepUntil(() => Phase == 2));
        Assert.Equal(2, PhaseOnDisk);

        Assert.True(_h.StepUntil(() => Main.birth_obj[23].ActiveInHierarchy, 20f));
        _server.Answers["shipped_tuna"] = () => """[{"capital":500}]""";
        Main.BirthShipment();
        Assert.True(_h.StepUntil(() => Phase == 1));
        Assert.Equal(1, PhaseOnDisk);
    }
}
