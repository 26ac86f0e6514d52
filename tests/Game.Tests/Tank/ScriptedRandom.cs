using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.Tank;

/// <summary>Whole-number draws come from a queue first, then from a seeded source.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _ints = new();
    private readonly SeededRandom _rest = new(11);

    public void QueueInts(params int[] values)
    {
        foreach (int v in values) _ints.Enqueue(v);
    }

    public float Range(float min, float max) => _rest.Range(min, max);

    public int Range(int min, int max) => _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(min, max);
}
