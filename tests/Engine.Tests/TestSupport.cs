using System.Collections;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;

namespace TunaLab.Engine.Tests;

/// <summary>A content folder in the temp directory that disappears with the test.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tunalab-engine-" + Guid.NewGuid().ToString("N"));

    public TempContent With(string path, string text)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public TestGame Game() => new(Root, typeof(TempContent).Assembly);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A behaviour that records what happens to it, for the lifecycle and routing tests.</summary>
public sealed class Recorder : Behaviour
{
    public string Label = "";
    public int Number;
    public float Speed;
    public Node? Target;
    public Node[]? Items;
    public List<Node>? ItemList;
    public int[] Values = [];
    public readonly List<string> Log = new();

    protected internal override void Awake() => Log.Add("awake");
    protected internal override void Start() => Log.Add("start");
    protected internal override void Update(FrameContext frame) => Log.Add("update");
    protected internal override void OnShown() => Log.Add("shown");
    protected internal override void OnDestroy() => Log.Add("destroy");

    public void Hit() => Log.Add("hit");
    public void HitWith(int n) => Log.Add("hit " + n);
    public void Named(string s) => Log.Add("named " + s);
    public void Progress(float v) => Log.Add($"progress {v:0.###}");
    public void Done() => Log.Add("done");

    public IEnumerator Forever()
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            Log.Add("finally");
        }
    }
}

/// <summary>A scene controller for layout tests.</summary>
public sealed class TestController : Behaviour
{
    public Node[]? home_obj;
    public Node[] fixed_obj = new Node[3];
    public List<Node>? list_obj;
    public Node? single;
    public Node[]? templates;
    public int count;
    public readonly List<string> Calls = new();

    public void Open() => Calls.Add("Open");
    public void OpenMenu(int i) => Calls.Add("OpenMenu " + i);
    public void Say(string s) => Calls.Add("Say " + s);
    public void PlaySE(int i) => Calls.Add("PlaySE " + i);

    [Ui.SoundsItself]
    public void Choose(int i) => Calls.Add("Choose " + i);
}

/// <summary>The entries of <see cref="IndexedController.panels"/>; 2 is left out on purpose.</summary>
public enum PanelIndex
{
    Screen = 0,
    Title = 1,
    Ok = 3,
}

/// <summary>A scene controller with an array indexed by an enum, and one indexed by number.</summary>
public sealed class IndexedController : Behaviour
{
    [Layout.IndexedBy(typeof(PanelIndex))]
    public Node[] panels = [];

    public Node[] loose = [];
    public readonly List<string> Calls = new();

    public void Close(PanelIndex panel) => Calls.Add("Close " + panel);
}

public sealed class TouchThrough : Behaviour, Ui.IHitFilter
{
    public bool ignore = true;
    public bool IsHitAllowed(System.Numerics.Vector2 canvasPoint) => !ignore;
}

/// <summary>A behaviour with a colour field, for layouts that fill one.</summary>
public sealed class Painter : Behaviour
{
    public Rgba Colour;
}
