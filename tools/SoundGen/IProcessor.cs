namespace TunaLab.Tools.SoundGen;

/// <summary>A sample-by-sample effect with its own state.</summary>
public interface IProcessor
{
    float Process(float x);
}
