namespace TunaLab.Engine.Timing;

/// <summary>The one random source of a running game; tests inject a seeded or scripted one.</summary>
public interface IRandom
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A whole number in [min, max): the lower end included, the upper excluded.</summary>
    int Range(int min, int max);
}
