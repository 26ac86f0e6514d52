using TunaLab.Engine.Input;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Nodes;

/// <summary>What a behaviour's update sees of the frame; one instance per scene, refreshed each frame.</summary>
public sealed class FrameContext
{
    internal FrameContext(Scene scene, IClock clock, IRandom random, InputState input)
    {
        Scene = scene;
        Clock = clock;
        Random = random;
        Input = input;
    }

    public Scene Scene { get; }
    public IClock Clock { get; }
    public IRandom Random { get; }
    public InputState Input { get; }

    /// <summary>Seconds of game time this frame covers.</summary>
    public float DeltaTime => Clock.DeltaTime;

    public double Time => Clock.Time;

    /// <summary>Frames run since the scene became active.</summary>
    public long Frame { get; internal set; }
}
