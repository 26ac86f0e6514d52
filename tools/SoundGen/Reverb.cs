/*
 * Adds a reverberant tail to a signal fed in one sample at a time. Each comb and all-pass owns a
 * circular delay line and a position in it, and Process reads, rewrites and advances them all on
 * every call. One instance therefore serves one signal, in sample order. The result is the reverb
 * alone, so a caller that wants the dry sound must mix it in.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Mono Schroeder reverb: eight damped combs in parallel, then four all-passes in series.</summary>
public sealed class Reverb : IProcessor
{
    // tunings from the classic 44.1 kHz design, scaled to our rate
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly float[][] combs;
    private readonly float[] combStore;
    private readonly int[] combPos;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback;
    private readonly float damp;

    /// <param name="room">0..1, longer tail when larger</param>
    /// <param name="damping">0..1, darker tail when larger</param>
    public Reverb(double room, double damping, double sizeScale = 1.0)
    {
        // Room 0..1 maps to 0.7..0.98; staying below 1 is what makes the combs die away.
        feedback = (float)(0.7 + 0.28 * room);
        damp = (float)damping;
        var scale = Dsp.Rate / 44100.0 * sizeScale;
        combs = CombLengths.Select(l => new float[Math.Max(8, (int)(l * scale))]).ToArray();
        combStore = new float[combs.Length];
        combPos = new int[combs.Length];
        allPasses = AllPassLengths.Select(l => new float[Math.Max(8, (int)(l * scale))]).ToArray();
        allPassPos = new int[allPasses.Length];
    }

    public float Process(float x)
    {
        var input = x * 0.015f;
        var sum = 0f;
        for (var i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            var y = line[combPos[i]];
            combStore[i] = y * (1 - damp) + combStore[i] * damp;
            // The old value was read into y first, because this write replaces it in the same
            // slot.
            line[combPos[i]] = input + combStore[i] * feedback;
            combPos[i] = (combPos[i] + 1) % line.Length;
            sum += y;
        }
        for (var i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            var stored = line[allPassPos[i]];
            line[allPassPos[i]] = sum + stored * 0.5f;
            allPassPos[i] = (allPassPos[i] + 1) % line.Length;
            // This uses the stage's input, so it must follow the write to the line above.
            sum = stored - sum;
        }
        return sum;
    }
}
