using System.Numerics;

namespace TunaLab.Engine.Effects;

/// <summary>One live particle, in the player node's local units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
    public int Emitter;

    public readonly float Progress => Life <= 0f ? 1f : Math.Min(1f, Age / Life);
}
