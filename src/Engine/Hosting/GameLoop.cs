using TunaLab.Engine.Input;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Hosting;

/// <summary>
/// The fixed-step frame. One <see cref="Frame"/> does, in this order:
/// <list type="number">
/// <item>time: the clock moves on by <see cref="FixedStep"/>;</item>
/// <item>input: events reported since the last frame take effect;</item>
/// <item>pointer routing: taps call their buttons' methods, drags go to their handlers;</item>
/// <item>scene loading: a background load takes its next step;</item>
/// <item>behaviours: pending starts (controller first, then creation order), then updates in the same order;</item>
/// <item>routines whose wait is over;</item>
/// <item>tweens;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>deferred work: destroyed nodes leave the tree, behaviours added this frame join the update list;</item>
/// <item>a scene switch, when one is due;</item>
/// <item>audio bookkeeping.</item>
/// </list>
/// Drawing is separate (<see cref="Draw"/>) and changes nothing.
/// </summary>
public sealed class GameLoop
{
    public const int FramesPerSecond = 60;
    public const float FixedStep = 1f / FramesPerSecond;

    private readonly GameServices _services;
    private double _lastRealTime;

    public GameLoop(GameServices services)
    {
        _services = services;
        Scenes = new SceneManager(services);
        _lastRealTime = services.Clock.RealTime;
    }

    public GameServices Services => _services;
    public SceneManager Scenes { get; }
    public InputState Input => _services.Input;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    public void Frame()
    {
        _services.Clock.Step(FixedStep);
        FrameCount++;
        _services.Input.BeginFrame();
        Scenes.Frame();
        double real = _services.Clock.RealTime;
        _services.Audio.Update((float)(real - _lastRealTime));
        _lastRealTime = real;
    }

    public void Draw(IDrawSink sink)
    {
        if (Scenes.Active is { } scene) SceneRenderer.Draw(scene.Root, sink);
    }

    /// <summary>Ends the active scene and writes the settings; call when the window closes.</summary>
    public void Shutdown()
    {
        Scenes.Shutdown();
        try
        {
            _services.Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a disk that refuses the last write must not turn closing the window into a crash;
            // the settings have logged it
        }
    }
}
