namespace TunaLab.Tools.SoundGen;

/// <summary>One file to write: the game plays it by kind and number.</summary>
public sealed record Clip(string Kind, int Number, string Purpose, Func<float[]> Render)
{
    public string FileName => $"{Kind}_{Number}.wav";
}
