using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The tweet button over the birth result: shown while the grown tuna waits to be shipped and
/// its price does not carry the tweet bonus yet.
/// </summary>
public sealed class TwitterOffer : Behaviour
{
    /// <summary>Layout data: the button that opens the tweet dialog.</summary>
    public Node? button;

    private MainController? _main;

    protected override void Start() => _main = MainController.Find(Scene);

    protected override void Update(FrameContext frame)
    {
        if (button is null || _main is null) return;
        bool offered = _main.Element(BirthObj.Ship).ActiveInHierarchy && !_main.Element(BirthObj.TweetDialog).ActiveInHierarchy
            && _main.shipment_value > 0 && !_main.TwiitBonusApplied;
        button.SetActive(offered);
    }
}
