using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>A list entry or feed that reports its number when tapped.</summary>
public sealed class ListButton : Behaviour
{
    public Node? gcontroller;
    public int num;

    protected override void Start() => gcontroller = Scene.FindByTag(Engine.Scenes.Scene.ControllerTag);

    public void TapFeed() => VizidoManager.Instance?.GetFeed(num);

    public void TapDNABtn() => Controller().SendMessage("SelectDNA", num);

    public void TapCollectionBtn() => Controller().SendMessage("SelectCollection", num);

    private Node Controller() =>
        gcontroller ??= Scene.FindByTag(Engine.Scenes.Scene.ControllerTag) ?? throw new InvalidOperationException("no GameController in the scene");
}
