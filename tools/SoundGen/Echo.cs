/*
 * Delays samples through a ring buffer and feeds the low-passed output back in; Process returns
 * only the delayed signal, without the dry one.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Feedback delay whose repeats get darker, like a tape echo.</summary>
public sealed class Echo : IProcessor
{
    private readonly float[] line;
    private readonly double feedback;
    private readonly OnePole tone;
    private int pos;

    public Echo(double seconds, double feedback, double toneHz = 3000)
    {
        line = new float[Math.Max(1, (int)Math.Round(seconds * Dsp.Rate))];
        this.feedback = feedback;
        tone = new OnePole(toneHz);
    }

    public float Process(float x)
    {
        // Read before the slot is overwritten, so a sample comes back exactly one line length
        // later.
        var delayed = line[pos];
        line[pos] = (float)(x + tone.Step(delayed) * feedback);
        pos = (pos + 1) % line.Length;
        return delayed;
    }
}
