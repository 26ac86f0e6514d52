using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>A list entry or feed that reports its number when tapped; what it reaches plays the tap's sound.</summary>
public sealed class ListButton : Behaviour
{
    public Node? gcontroller;
    public int num;

    protected override void Start() => gcontroller = Scene.FindByTag(Engine.Scenes.Scene.ControllerTag);

    [SoundsItself]
    public void TapFeed() => VizidoManager.Instance?.GetFeed(num);

    [SoundsItself]
    public void TapDNABtn() => Controller().SendMessage("SelectDNA", num);

    [SoundsItself]
    public void TapCollectionBtn() => Controller().SendMessage("SelectCollection", num);

    private Node Controller() =>
        gcontroller ??= Scene.FindByTag(Engine.Scenes.Scene.ControllerTag) ?? throw new InvalidOperationException("no GameController in the scene");
}
