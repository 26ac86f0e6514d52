namespace TunaLab.Tools.SoundGen;

/// <summary>Small seeded generator (xorshift64*), so every run draws the same noise.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        // a zero state would stay zero forever
        state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0)
        {
            state = 1;
        }
    }

    public ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Noise() => Next() * 2.0 - 1.0;

    public double Range(double low, double high) => low + (high - low) * Next();
}
