using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>Shows <see cref="target"/> once, <see cref="atime"/> seconds after it starts running.</summary>
public sealed class TimeAction : Behaviour
{
    public float atime;
    public Node? target;

    protected override void Update(FrameContext frame)
    {
        if (atime <= 0f) return;
        atime -= frame.DeltaTime;
        if (atime > 0f) return;
        target?.SetActive(true);
        atime = -1f;
    }
}
