using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Tweens;

namespace TunaLab.Game;

/// <summary>
/// An idle bob: the object moves out to a point near its start and back, forever, each stroke
/// <see cref="time"/> seconds long. Lifecycle: Start records the start and schedules the first
/// stroke; each time the object is shown again it starts over from its start position.
/// </summary>
public sealed class LoopMove : Behaviour
{
    public Vector2 move;
    public float time = 1f;
    public float delay;
    public bool down;
    public bool loop = true;
    public bool first = true;
    public Vector2 first_pos;

    private Routine? _scheduled;

    protected override void Start()
    {
        first_pos = Node.Position;
        move = down ? first_pos + new Vector2(0f, -5f) : RandomPoint();
        _scheduled = Invoke(nameof(MoveStart), delay);
        first = false;
    }

    protected override void OnShown()
    {
        if (first) return;
        Scene.Tweens.StopAll(Node);
        Node.Position = first_pos;
        StopRoutine(_scheduled);
        _scheduled = Invoke(nameof(MoveStart), delay);
    }

    /// <summary>One stroke, out to <see cref="move"/> or back to the start; the next follows when it ends.</summary>
    public void MoveStart()
    {
        Vector2 target;
        if (loop)
        {
            target = move;
        }
        else
        {
            if (!down) move = RandomPoint();
            target = first_pos;
        }
        Scene.Tweens.MoveTo(Node, target, time).SetEase(Ease.Linear).OnComplete(nameof(MoveStart));
        loop = !loop;
    }

    private Vector2 RandomPoint()
    {
        float a = Scene.Random.Range(-10f, 10f);
        float b = Scene.Random.Range(-10f, 10f);
        return first_pos + new Vector2(a, b);
    }
}
