namespace TunaLab.Engine.Scenes;

/// <summary>
/// A scene being built in the background, one stage per frame: read the layout files, build the
/// nodes, resolve references. <see cref="Progress"/> stops at 0.9 until <see cref="AllowActivation"/>
/// is set; the switch then happens at the end of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, string layoutPath)
    {
        Name = name;
        LayoutPath = layoutPath;
    }

    public string Name { get; }
    public string LayoutPath { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; }

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The error that ended the load, if any; the load then counts as done and nothing switches.</summary>
    public Exception? Error { get; internal set; }

    public Scene? Scene { get; internal set; }

    internal int Stage;
    internal Layout.LayoutDocument? Document;
    internal Layout.LayoutLoader? Loader;
}
