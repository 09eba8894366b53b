/*
 * Simulates short-lived particles on the CPU, in a list that Particles exposes for reading. Play
 * resets the clock and emits a burst at once; OnUpdate then adds a steady stream while playing,
 * and ages and moves the live particles. Playing ends by Stop or, unless looping, when Duration
 * runs out, but particles already out live on, so IsPlaying stays true until the last one expires.
 */
using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Drawing;

/// <summary>A burst or stream of small pictures that fly out, fade and vanish.</summary>
public sealed class ParticleEffect : Renderer
{
    public struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
    }

    readonly List<Particle> particles = new();
    float emitDebt, playTime;
    bool playing;

    public Sprite? Sprite { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public int Burst { get; set; } = 20;
    public float RatePerSecond { get; set; }
    public float Speed { get; set; } = 3f;
    public float Life { get; set; } = 1f;
    public float Size { get; set; } = 0.4f;
    public float Gravity { get; set; } = -2f;
    public bool PlayOnStart { get; set; }

    public IReadOnlyList<Particle> Particles => particles;
    public bool IsPlaying => playing || particles.Count > 0;

    /// <summary>
    /// Particles still alive from an earlier run are kept, so playing again adds a new burst to
    /// them.
    /// </summary>
    public void Play()
    {
        playing = true;
        playTime = 0;
        emitDebt = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) particles.Clear();
    }

    protected internal override void OnStart() { if (PlayOnStart) Play(); }

    void Emit()
    {
        var r = Engine.Random;
        float a = r.Range(0f, MathF.PI * 2), sp = Speed * r.Range(0.5f, 1f);
        particles.Add(new Particle
        {
            Position = Owner.Position.XY(),
            Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * sp,
            Life = Life * r.Range(0.7f, 1f),
            Size = Size * r.Range(0.6f, 1f),
            Spin = r.Range(-180f, 180f),
        });
    }

    protected internal override void OnUpdate()
    {
        float dt = Engine.DeltaTime;
        if (playing)
        {
            playTime += dt;
            // The fraction left over carries to the next frame: at 30 per second and a 0.05 s
            // frame the debt is 1.5, so one is emitted and 0.5 stays.
            emitDebt += RatePerSecond * dt;
            while (emitDebt >= 1) { Emit(); emitDebt -= 1; }
            if (!Looping && playTime >= Duration) playing = false;
        }
        // Runs backwards because RemoveAt shifts the later items down.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity += new Vector2(0, Gravity * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            // Particle is a struct, so the changed copy must be written back.
            particles[i] = p;
        }
    }

    public override Bounds2D Bounds => new(Owner.Position.XY(), new Vector2(Size, Size));
}
