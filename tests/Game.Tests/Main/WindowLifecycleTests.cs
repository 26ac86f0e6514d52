/*
 * Follows window events from WindowLifecycle into the running game, with a scripted server and a
 * recording notifier to show what the game did. The constructor scripts the answers, starts a
 * growing scene, attaches the window to its loop and then clears both records. Each test reports
 * events in the order a window would, steps frames and reads the records.
 */
using TunaLab.Engine.Hosting;
using TunaLab.Game.Testing;
using TunaLab.Game.Tests.Connect;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Main;

/// <summary>The window's comings and goings as the growing main scene hears them through <see cref="WindowLifecycle"/>.</summary>
[Collection("Data")]
public sealed class WindowLifecycleTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly GrowingScene _scene;
    private readonly WindowPresence _window = new();

    /// <summary>
    /// The capital of 1200 is what the restore test expects to find in Data after the reload.
    /// </summary>
    private const string User = """[{"capital":1200,"free_tuna":4,"charge_tuna":1,"prayer":2,"usedatetime":"2026/12/23 10:30:00","prayerTime":"2026/12/23 10:00:00"}]""";
    /// <summary>
    /// The server's time is 60 s after the tuna was set, far less than the 900 s that rank 1 needs,
    /// so the scene comes up with a tuna still growing.
    /// </summary>
    private const string Tuna = """[{"tunaId":0,"dnaId1":0,"dnaId2":25,"weight":"10000","weightGain":"100","carnosity":"100","carnosityGain":"0","rank":1,"setdatetime":"2026/12/23 10:29:00","serverdatetime":"2026/12/23 10:30:00"}]""";

    /// <summary>
    /// The answers must be in place before the scene starts, since it asks for them on the way up.
    /// The second of play lets start-up finish, and clearing the records afterwards leaves the
    /// tests with their own traffic.
    /// </summary>
    public WindowLifecycleTests()
    {
        _server.Answers[Operations.GetUser] = () => User;
        _server.Answers[Operations.GetUpbringingTuna] = () => Tuna;
        _scene = GrowingScene.Start(_server.Url, viewerId: "7", transport: _server);
        WindowLifecycle.Follow(_scene.Harness.World.Loop, _window);
        _scene.Game.StepSeconds(1f);
        _server.Received.Clear();
        Notifier.Calls.Clear();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    private RecordingNotifier Notifier => _scene.Harness.World.Notifier!;

    [Fact]
    public void Focus_going_elsewhere_and_back_changes_nothing()
    {
        _window.Report(WindowEvent.FocusLost);
        _scene.Game.StepSeconds(1f);
        _window.Report(WindowEvent.FocusGained);
        _scene.Game.StepSeconds(1f);

        Assert.Empty(_server.Received);
        Assert.Empty(Notifier.Calls);
        Assert.False(Data.wait);
    }

    [Fact]
    public void Minimising_uploads_and_restoring_reloads_from_the_server()
    {
        // Two events arrive for one minimising, yet the checks below want a single upload of the
        // tuna and of the capital.
        _window.Report(WindowEvent.Hidden);
        _window.Report(WindowEvent.Minimised);
        // The upload takes some frames to reach the server, so the test steps until it is there
        // instead of counting frames.
        Assert.True(_scene.StepUntil(() => _server.Operations(Operations.SetUpbringingTuna).Length == 1));
        Assert.Single(_server.Operations(Operations.SetCapital));
        Assert.Contains(Notifier.Calls, c => c.StartsWith("send ", StringComparison.Ordinal));
        Assert.Empty(_server.Operations(Operations.GetUser));

        // Cleared so that the checks below see what the return does, apart from the upload.
        _server.Received.Clear();
        Notifier.Calls.Clear();
        _window.Report(WindowEvent.Shown);
        _window.Report(WindowEvent.Restored);
        Assert.Contains(Notifier.Calls, c => c.StartsWith("cancel ", StringComparison.Ordinal));
        // the return path holds the tank while it reloads the player and the tuna
        _scene.Game.Step();
        Assert.True(Data.wait);
        Assert.True(_scene.StepUntil(() => !Data.wait));
        // The player must be asked for before the tuna. Version requests are left out of the
        // comparison, since they aren't part of this order.
        Assert.Equal([Operations.GetUser, Operations.GetUpbringingTuna], _server.Received.Where(o => o != Operations.GetVersion));
        Assert.Equal(1200, Data.capital);
    }
}
