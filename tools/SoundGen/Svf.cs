/*
 * Filters one signal, giving low, band and high outputs from a single update. Step does the work
 * and keeps the two integrator states for the next sample. The three helpers each call Step, so
 * use just one per sample; to read several outputs, call Step once and take the properties.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>
/// Trapezoidal state-variable filter: stays stable when its cutoff moves every sample,
/// which the sweeps and the voice's fricatives rely on.
/// </summary>
public sealed class Svf
{
    private double ic1;
    private double ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Step(double x, double cutoffHz, double q)
    {
        // The tangent grows without bound at half the sample rate; the clamp keeps g below about
        // 6.4.
        var g = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10.0, Dsp.Rate * 0.45) / Dsp.Rate);
        var k = 1.0 / Math.Max(q, 0.05);
        var a1 = 1.0 / (1.0 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double BandPass(double x, double cutoffHz, double q)
    {
        Step(x, cutoffHz, q);
        return Band;
    }

    public double LowPass(double x, double cutoffHz, double q = 0.707)
    {
        Step(x, cutoffHz, q);
        return Low;
    }

    public double HighPass(double x, double cutoffHz, double q = 0.707)
    {
        Step(x, cutoffHz, q);
        return High;
    }
}
