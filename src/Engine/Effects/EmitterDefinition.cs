using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Effects;

/// <summary>
/// One particle source of an effect. Units are those of the effect's own stage
/// (<see cref="EffectDefinition.StageHeight"/>); the player scales them to where it is shown.
/// </summary>
public sealed class EmitterDefinition
{
    /// <summary>Sprite of each particle (content path); with <see cref="Frames"/> the particle steps through those instead.</summary>
    public string Image { get; set; } = "";

    /// <summary>Sprite frames shown one after another over a particle's life.</summary>
    public string[] Frames { get; set; } = [];

    public Vector2 Size { get; set; } = new(32f, 32f);

    /// <summary>Particles released at once when the effect starts.</summary>
    public int Count { get; set; } = 10;

    /// <summary>Further particles per second while the effect runs; 0 for a single burst.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds after the effect's start at which this emitter begins.</summary>
    public float Delay { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public Vector2 VelocityMin { get; set; } = new(-100f, -100f);
    public Vector2 VelocityMax { get; set; } = new(100f, 100f);

    /// <summary>Acceleration, units per second squared (y up: negative falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Half width and half height of the box particles appear in, around the emitter's centre.</summary>
    public Vector2 SpawnArea { get; set; }

    public Vector2 Offset { get; set; }

    public float StartScale { get; set; } = 1f;
    public float EndScale { get; set; } = 1f;
    public float StartAlpha { get; set; } = 1f;
    public float EndAlpha { get; set; }

    /// <summary>Spin in degrees per second, drawn between minus and plus this.</summary>
    public float Spin { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Most particles alive at once: the burst plus what the rate adds over one longest life.</summary>
    internal int Capacity => Math.Max(1, Count + (int)MathF.Ceiling(Rate * LifetimeMax) + 1);
}
