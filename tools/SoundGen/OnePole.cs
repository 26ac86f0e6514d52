namespace TunaLab.Tools.SoundGen;

/// <summary>One-pole low pass; its high-pass output is the input minus the low pass.</summary>
public sealed class OnePole : IProcessor
{
    private readonly bool highPass;
    private double a;
    private double z;

    public OnePole(double cutoffHz, bool highPass = false)
    {
        this.highPass = highPass;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz)
    {
        a = 1.0 - Math.Exp(-2.0 * Math.PI * Math.Min(cutoffHz, Dsp.Rate * 0.49) / Dsp.Rate);
    }

    public double Step(double x)
    {
        z += a * (x - z);
        return highPass ? x - z : z;
    }

    public float Process(float x) => (float)Step(x);
}
