/*
 * Simulates and draws the particles of one effect definition. Play sizes the shared particle pool,
 * looks up textures and fires the undelayed bursts; Update then emits, ages and moves particles
 * until the end time, and Draw turns each live one into a sprite. Live particles fill the first
 * _count slots of the array, and each keeps the index of its emitter, which leads back to its
 * definition and textures. Play must therefore set up all arrays before anything spawns.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Effects;

/// <summary>
/// Plays a named effect on its node: particles live in the node's local space and draw in the
/// node's place. It is fitted to <see cref="StageHeight"/>: the effect's units scale by
/// StageHeight / the effect's own stage height. After <see cref="EndTime"/> seconds (the effect's length
/// when 0) the node is destroyed when <see cref="Death"/> is set, else the effect pauses where it is.
/// </summary>
public sealed class EffectPlayer : Behaviour, ICustomDraw
{
    public string Effect = "";
    public float EndTime;
    public bool Death = true;
    public bool PlayOnStart = true;

    /// <summary>Stage height to fit to; 0 keeps the effect's own size.</summary>
    public float StageHeight;

    private EffectDefinition? _def;
    private Particle[] _particles = [];
    private ITexture?[][] _textures = [];
    /// <summary>
    /// Fraction of a particle each emitter still owes, carried between frames so that rates which
    /// don't divide evenly by the frame rate hold on average.
    /// </summary>
    private float[] _emitDebt = [];
    private int _count;
    private float _time;
    private float _fit = 1f;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public EffectDefinition? Definition => _def;

    protected internal override void Start()
    {
        Node.CustomDraw = this;
        if (PlayOnStart && Effect.Length > 0) Play(Effect);
    }

    public void Play(string name) => Play(Scene.Services.Effects.Get(name));

    public void Play(EffectDefinition def)
    {
        Node.CustomDraw = this;
        _def = def;
        Effect = def.Name;
        // A StageHeight of 667 for an effect made at 1334 gives 0.5; a height of zero or less on
        // either side gives 1.
        _fit = StageHeight > 0f && def.StageHeight > 0f ? StageHeight / def.StageHeight : 1f;
        int capacity = 0;
        foreach (var e in def.Emitters) capacity += e.Capacity;
        // The pool only grows; a larger array is reused, and its old contents don't matter because
        // _count marks the live part.
        if (_particles.Length < capacity) _particles = new Particle[capacity];
        _emitDebt = new float[def.Emitters.Count];
        _textures = new ITexture?[def.Emitters.Count][];
        var resources = Node.Scene?.Services.Resources;
        for (int i = 0; i < def.Emitters.Count; i++)
        {
            var e = def.Emitters[i];
            // Without frames the single image stands as a one-frame list, so Draw can index every
            // emitter the same way.
            var images = e.Frames.Length > 0 ? e.Frames : [e.Image];
            _textures[i] = new ITexture?[images.Length];
            for (int f = 0; f < images.Length; f++)
                // Asked at the effect's own size: a fitted player sits under a node scaled back up by the
                // inverse of the fit, and art rasterised at the fitted size would be drawn as a blur.
                if (resources is not null && images[f].Length > 0) _textures[i][f] = resources.GetTexture(images[f], e.Size);
        }
        // Must come before the bursts below, since Spawn appends at _count.
        _count = 0;
        _time = 0f;
        IsPlaying = true;
        IsPaused = false;
        for (int i = 0; i < def.Emitters.Count; i++)
            if (def.Emitters[i].Delay <= 0f) Burst(i);
    }

    /// <summary>
    /// Only Play clears the pause, and it starts the effect over; paused particles are still drawn.
    /// </summary>
    public void Pause() => IsPaused = true;

    public void Stop()
    {
        IsPlaying = false;
        _count = 0;
    }

    protected internal override void Update(FrameContext frame)
    {
        if (!IsPlaying || IsPaused || _def is null) return;
        float dt = frame.DeltaTime;
        float before = _time;
        _time += dt;
        var emitters = _def.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            // True only in the frame where time crosses the delay, so the burst fires once; Play
            // has already fired those without a delay.
            if (e.Delay > 0f && before < e.Delay && _time >= e.Delay) Burst(i);
            if (e.Rate > 0f && _time >= e.Delay && _time < _def.Length)
            {
                // At rate 90 and a step of 1/60 the debt grows by 1.5: one particle now with 0.5
                // kept, two in the next frame.
                _emitDebt[i] += e.Rate * dt;
                while (_emitDebt[i] >= 1f) { _emitDebt[i] -= 1f; Spawn(i); }
            }
        }
        // Runs backwards because a dead particle is overwritten by the last live one, which has
        // already been advanced this frame; going forwards would skip it.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity += emitters[p.Emitter].Gravity * _fit * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        // An EndTime beyond the effect's length gives particles time to fade after emission has
        // stopped.
        float end = EndTime > 0f ? EndTime : _def.Length;
        if (_time >= end)
        {
            if (Death) { IsPlaying = false; Node.Destroy(); }
            else IsPaused = true;
        }
    }

    private void Burst(int emitter)
    {
        for (int n = 0; n < _def!.Emitters[emitter].Count; n++) Spawn(emitter);
    }

    private void Spawn(int emitter)
    {
        // A full pool drops the new particle.
        if (_count >= _particles.Length) return;
        var e = _def!.Emitters[emitter];
        var random = Scene.Random;
        var area = e.SpawnArea;
        // Position and velocity are fitted here, gravity in Update and sprite scale in Draw, so
        // each takes the fit exactly once. Age and Rotation start at zero.
        _particles[_count++] = new Particle
        {
            Emitter = emitter,
            Position = (e.Offset + new Vector2(random.Range(-area.X, area.X), random.Range(-area.Y, area.Y))) * _fit,
            Velocity = new Vector2(random.Range(e.VelocityMin.X, e.VelocityMax.X), random.Range(e.VelocityMin.Y, e.VelocityMax.Y)) * _fit,
            Life = random.Range(e.LifetimeMin, e.LifetimeMax),
            Spin = e.Spin == 0f ? 0f : random.Range(-e.Spin, e.Spin),
        };
    }

    public void Draw(in Matrix3x2 world, Rgba color, IDrawSink sink)
    {
        if (_def is null) return;
        var emitters = _def.Emitters;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var e = emitters[p.Emitter];
            float t = p.Progress;
            float scale = (e.StartScale + (e.EndScale - e.StartScale) * t) * _fit;
            float alpha = e.StartAlpha + (e.EndAlpha - e.StartAlpha) * t;
            var frames = _textures[p.Emitter];
            // With 4 frames, progress 0.5 shows frame 2; progress 1 would give 4, so it is capped
            // at 3.
            int frame = Math.Min(frames.Length - 1, (int)(t * frames.Length));
            // Applied left to right: the sprite scales and turns about its own centre, then moves
            // to its place in the node.
            var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position);
            string image = e.Frames.Length > 0 ? e.Frames[frame] : e.Image;
            var c = e.Color * color;
            sink.DrawSprite(new SpriteDraw(frames[frame], image, local * world, e.Size, new Vector2(0.5f, 0.5f), SpriteRegion.Whole, c.WithAlpha(c.A * alpha)));
        }
    }
}
