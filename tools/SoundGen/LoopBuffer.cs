namespace TunaLab.Tools.SoundGen;

/// <summary>
/// A bus of a music loop. Notes that ring past the loop's end wrap to its start, and effects
/// run over the loop twice, keeping the second pass, so the tail of the end is already
/// sounding at the start and the loop point cannot be heard.
/// </summary>
public sealed class LoopBuffer
{
    public LoopBuffer(int length)
    {
        Samples = new float[length];
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public void Add(float[] note, int offset, double gain = 1.0)
    {
        var n = Samples.Length;
        offset = ((offset % n) + n) % n;
        for (var i = 0; i < note.Length; i++)
        {
            Samples[(offset + i) % n] += (float)(note[i] * gain);
        }
    }

    public void AddLoop(LoopBuffer other, double gain = 1.0) => Add(other.Samples, 0, gain);

    /// <summary>The effect's steady-state output over one loop.</summary>
    public LoopBuffer Through(IProcessor processor)
    {
        foreach (var s in Samples)
        {
            processor.Process(s);
        }
        var result = new LoopBuffer(Samples.Length);
        for (var i = 0; i < Samples.Length; i++)
        {
            result.Samples[i] = processor.Process(Samples[i]);
        }
        return result;
    }
}
