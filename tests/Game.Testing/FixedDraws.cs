using TunaLab.Engine.Timing;

namespace TunaLab.Game.Testing;

/// <summary>
/// Queued draws first, then a seeded source. Queued floats answer only draws over the range they
/// were queued for, so that the tank's own draws while a prayer plays do not take them.
/// </summary>
public sealed class FixedDraws : IRandom
{
    private const float EventMin = 0.01f, EventMax = 1f;
    private readonly Dictionary<(float, float), Queue<float>> _floats = new();
    private readonly Queue<int> _ints = new();
    private readonly SeededRandom _rest = new(5);

    /// <summary>Answers for the event draw over [0.01, 1].</summary>
    public FixedDraws Events(params float[] values) => Floats(EventMin, EventMax, values);

    public FixedDraws Floats(float min, float max, params float[] values)
    {
        if (!_floats.TryGetValue((min, max), out var queue)) _floats[(min, max)] = queue = new Queue<float>();
        foreach (float f in values) queue.Enqueue(f);
        return this;
    }

    /// <summary>Answers for the next whole-number draws, whatever their range.</summary>
    public FixedDraws Ints(params int[] values)
    {
        foreach (int i in values) _ints.Enqueue(i);
        return this;
    }

    public float Range(float min, float max) =>
        _floats.TryGetValue((min, max), out var queue) && queue.Count > 0 ? queue.Dequeue() : _rest.Range(min, max);

    public int Range(int min, int max) => _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(min, max);
}
