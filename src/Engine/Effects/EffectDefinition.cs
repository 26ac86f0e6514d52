namespace TunaLab.Engine.Effects;

/// <summary>A named effect: emitters running together for <see cref="Length"/> seconds.</summary>
public sealed class EffectDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Seconds the effect runs (emitters stop emitting; live particles finish their life).</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Height of the stage the effect was made for; a player fitted to another height scales it.</summary>
    public float StageHeight { get; set; } = 1334f;

    public List<EmitterDefinition> Emitters { get; set; } = new();
}
