namespace TunaLab.Tools.SoundGen;

/// <summary>What every clip must satisfy before it ships: audible, unclipped, the right length, loops that join.</summary>
public static class Checks
{
    public static IEnumerable<string> Find(Clip clip, float[] samples, double peak, double rms, double seconds)
    {
        if (peak >= 0.99)
        {
            yield return $"{clip.FileName}: peak {peak:F3} clips";
        }
        if (rms < 0.005)
        {
            yield return $"{clip.FileName}: rms {rms:F4} is close to silence";
        }
        switch (clip.Kind)
        {
            case "bgm" when seconds < 30:
                yield return $"{clip.FileName}: loop of {seconds:F1} s is shorter than 30 s";
                break;
            case "voice" when seconds is < 0.5 or > 2.0:
                yield return $"{clip.FileName}: line of {seconds:F2} s is outside 0.5-2 s";
                break;
        }
        if (clip.Kind == "bgm")
        {
            // across the loop point the step must look like any other step of the track
            var joint = Math.Abs(samples[0] - samples[^1]);
            var typical = 0.0;
            for (var i = 1; i < samples.Length; i++)
            {
                typical = Math.Max(typical, Math.Abs(samples[i] - samples[i - 1]));
            }
            if (joint > typical)
            {
                yield return $"{clip.FileName}: jump of {joint:F3} at the loop point";
            }
        }
        else if (Math.Abs(samples[^1]) > 0.01)
        {
            yield return $"{clip.FileName}: ends on {samples[^1]:F3} and would click";
        }
    }
}
