using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>
/// Keeps a freshly shown list at its top until the player drags it. Lifecycle: waiting from Start
/// and from every show; the first drag lets the view move.
/// </summary>
public sealed class ScrollControll : Behaviour, IBeginDragListener
{
    public ScrollState state;
    public ScrollView? scrollRect;

    private bool _resetting;

    protected override void Start()
    {
        state = ScrollState.Wait;
        scrollRect ??= Node.GetBehaviour<ScrollView>();
        if (scrollRect is not null) scrollRect.OnPositionChanged += OnChangedScrollPosition;
    }

    protected override void OnShown()
    {
        state = ScrollState.Wait;
        // a list shown again where the player left it counts as a change of position: back to the top
        if (scrollRect is not null) OnChangedScrollPosition(scrollRect.VerticalNormalizedPosition);
    }

    protected override void OnDestroy()
    {
        if (scrollRect is not null) scrollRect.OnPositionChanged -= OnChangedScrollPosition;
    }

    public void OnBeginDrag() => state = ScrollState.BeginDrag;

    /// <summary>Heard on every change of the view's position (1 at the top).</summary>
    public void OnChangedScrollPosition(float position)
    {
        if (state != ScrollState.Wait || scrollRect is null || _resetting) return;
        _resetting = true;
        try
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
        finally
        {
            _resetting = false;
        }
    }
}
