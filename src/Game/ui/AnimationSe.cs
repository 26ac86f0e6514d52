using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>Plays sound effects at set times after it starts, at most one per frame.</summary>
public sealed class AnimationSe : Behaviour
{
    public int[] se = [];
    public float[] timing = [];
    public int num;
    public float time;

    protected override void Update(FrameContext frame)
    {
        if (num >= timing.Length) return;
        time += frame.DeltaTime;
        if (time < timing[num]) return;
        if (num < se.Length) SoundManager.Instance?.PlaySE(se[num]);
        num++;
    }
}
