namespace TunaLab.Tools.SoundGen;

/// <summary>
/// Oscillator shapes over a phase measured in cycles [0, 1). Saw and pulse use PolyBLEP
/// corrections so their edges do not fold back as aliasing at 32 kHz.
/// </summary>
public static class Osc
{
    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    /// <param name="dt">phase increment per sample (frequency / rate)</param>
    public static double Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return 2.0 * p - 1.0 - PolyBlep(p, dt);
    }

    public static double Pulse(double phase, double dt, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        var q = p + (1.0 - width);
        q -= Math.Floor(q);
        var naive = p < width ? 1.0 : -1.0;
        return naive + PolyBlep(p, dt) - PolyBlep(q, dt);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
