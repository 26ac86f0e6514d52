/*
 * Computes a note's level at a given time from its held length, with a decay and a release that
 * both ease out towards their end.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Attack-decay-sustain-release envelope; the release starts when the held time ends.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double At(double t, double held)
    {
        if (t < 0)
        {
            return 0;
        }
        // Capping at held makes the release start from the level reached: attack 0.1 and held 0.05
        // release from 0.5.
        var level = LevelWhileHeld(Math.Min(t, held));
        if (t <= held)
        {
            return level;
        }
        var r = (t - held) / Math.Max(Release, 1e-6);
        return r >= 1 ? 0 : level * (1.0 - r) * (1.0 - r);
    }

    private double LevelWhileHeld(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        var d = (t - Attack) / Math.Max(Decay, 1e-6);
        return d >= 1 ? Sustain : 1.0 + (Sustain - 1.0) * (1.0 - (1.0 - d) * (1.0 - d));
    }

    public double Length(double held) => held + Release;
}
