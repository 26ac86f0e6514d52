using TunaLab.Engine.Hosting;
using TunaLab.Engine.Layout;

namespace TunaLab.Engine.Scenes;

/// <summary>
/// Owns the active scene and switches scenes at one point: the end of a frame. Switching ends the
/// old scene (its routines and tweens stop without calling back) before the new one wakes.
/// </summary>
public sealed class SceneManager
{
    private readonly GameServices _services;
    private SceneLoad? _loading;
    private Scene? _pending;
    private bool _inFrame;

    public SceneManager(GameServices services) => _services = services;

    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene became active.</summary>
    public event Action<Scene>? Activated;

    /// <summary>
    /// Builds the scene now. It becomes active at once when called between frames, else at the end
    /// of the current frame.
    /// </summary>
    public Scene Load(string name)
    {
        var scene = Build(name, _services.LayoutFor(name));
        if (_inFrame) _pending = scene;
        else SwitchTo(scene);
        return scene;
    }

    /// <summary>Starts building a scene over the next frames; it waits at 0.9 for <see cref="SceneLoad.AllowActivation"/>.</summary>
    public SceneLoad LoadAsync(string name)
    {
        _loading = new SceneLoad(name, _services.LayoutFor(name));
        return _loading;
    }

    /// <summary>A scene built from a layout file without touching the active one (the harness and tools use it).</summary>
    public Scene Build(string name, string layoutPath)
    {
        var scene = new Scene(name, _services);
        var loader = new LayoutLoader(_services.Resources, _services.Behaviours);
        loader.Populate(scene, loader.Read(layoutPath));
        return scene;
    }

    /// <summary>Makes an already built scene active between frames.</summary>
    public void Activate(Scene scene)
    {
        if (_inFrame) _pending = scene;
        else SwitchTo(scene);
    }

    internal void Frame()
    {
        _inFrame = true;
        try
        {
            Active?.RoutePointer();
            StepLoad();
            Active?.RunFrame();
        }
        finally
        {
            _inFrame = false;
        }
        if (_loading is { Scene: { } built, AllowActivation: true, IsDone: false } load)
        {
            _loading = null;
            SwitchTo(built);
            load.Progress = 1f;
            load.IsDone = true;
        }
        else if (_pending is { } next)
        {
            _pending = null;
            SwitchTo(next);
        }
    }

    private void StepLoad()
    {
        var load = _loading;
        if (load is null || load.Scene is not null && load.Stage > 2) return;
        try
        {
            // one loader for the whole load: building records the references that resolving fills in
            var loader = load.Loader ??= new LayoutLoader(_services.Resources, _services.Behaviours);
            switch (load.Stage)
            {
                case 0:
                    load.Document = loader.Read(load.LayoutPath);
                    load.Progress = 0.3f;
                    break;
                case 1:
                    var scene = new Scene(load.Name, _services);
                    loader.Build(scene, load.Document!);
                    load.Scene = scene;
                    load.Progress = 0.6f;
                    break;
                case 2:
                    loader.Resolve(load.Scene!, load.Document!);
                    load.Loader = null;
                    load.Progress = 0.9f;
                    break;
            }
            load.Stage++;
        }
        catch (Exception e)
        {
            _loading = null;
            load.Error = e;
            load.IsDone = true;
            load.Scene = null;
            throw;
        }
    }

    private void SwitchTo(Scene scene)
    {
        var kept = Active?.ReleaseKept();
        Active?.End();
        Active = scene;
        // before the new scene wakes, so that its behaviours find what the old one kept
        if (kept is not null) scene.Adopt(kept);
        scene.Activate();
        Activated?.Invoke(scene);
    }

    internal void Shutdown()
    {
        Active?.End();
        Active = null;
    }
}
