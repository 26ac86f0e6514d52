namespace TunaLab.Engine.Timing;

/// <summary>The default random source: <see cref="System.Random"/>, seeded when a test wants repeatable draws.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random _random;

    public SeededRandom() => _random = new Random();

    public SeededRandom(int seed) => _random = new Random(seed);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1, so scale by the next float above 1 to let max itself come out
        double t = _random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
