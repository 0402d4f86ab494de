using System.Numerics;
using Spindle.Engine.Core;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Effects;

/// <summary>
/// A particle effect simulated on the world's loop in its frame step. Particles live in a fixed-capacity
/// array (<see cref="MaxParticles"/>) made once, so playing, emitting and stepping allocate nothing.
/// Live particles keep their order: one born earlier has a lower index, and a death closes the gap
/// without reordering the rest, so index i names the same particle from frame to frame.
/// <para>A cycle lasts <see cref="Duration"/> seconds: while emitting, particles are born at
/// <see cref="EmissionRate"/> per second plus the <see cref="Bursts"/> at their times; a looping effect
/// starts the next cycle, a non-looping one stops emitting at the end of its cycle.</para>
/// <para>Each frame, live particles first age and move (gravity, drag), then new ones are born, without
/// moving in their first frame.</para>
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 1000;
    private int _seed;
    private SeededRandom? _random;
    private float _time;
    private float _rateCarry;
    private bool _emitting;

    /// <summary>Most particles alive at once; births beyond it are dropped. Changing it keeps the oldest live ones.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v == _maxParticles)
            {
                return;
            }

            _maxParticles = v;
            if (_particles.Length > 0)
            {
                Array.Resize(ref _particles, v);
                _count = Math.Min(_count, v);
            }
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, emitting until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play when the behaviour starts (before its first frame).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles born all at once at times within each cycle (the coin payout is one burst at 0).</summary>
    public List<ParticleBurst> Bursts => _bursts;

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.1f;
    public FloatRange StartRotation { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Acceleration along the world's axes (or the screen's, in the interface layer), units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of the speed lost per second, 0..1 (air resistance for spray).</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Births and directions stay in the object's x-y plane (flat effects, coins on the interface).</summary>
    public bool Flat { get; set; }

    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public ParticleLayer Layer { get; set; } = ParticleLayer.World;

    /// <summary>Drawn for each particle, tinted by its colour; without one the renderer draws <see cref="Look"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleLook Look { get; set; } = ParticleLook.Circle;

    /// <summary>The renderer's material: its colour tints every particle (the chips take the log's material).</summary>
    public Material? Material { get; set; }

    /// <summary>Size at death as a fraction of the size at birth (shrinking chips).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Alpha at death as a fraction of the particle's own (fading spray).</summary>
    public float EndAlpha { get; set; } = 1f;

    /// <summary>
    /// Degrees a second the drawn particles turn (tumbling chips): each particle at its own rate, between half
    /// and one and a half times this, either way round. A look only: the particle's <see cref="Particle.Rotation"/> stays.
    /// </summary>
    public float Spin { get; set; }

    /// <summary>Drawn as if turning over as it falls, its picture narrowing and widening (paper confetti). A look only.</summary>
    public bool Flutter { get; set; }

    /// <summary>
    /// Drawn out along its flight as seen, this many times its size longer per unit of speed (sparks). A
    /// look only; 0 draws it square to the view as usual.
    /// </summary>
    public float Stretch { get; set; }

    /// <summary>
    /// Emits while this other effect emits, starting and stopping with it at the start of each of its own frames
    /// (sparks that go with the chips). Null leaves it to <see cref="Play"/> and <see cref="Stop"/>.
    /// </summary>
    public ParticleEffect? EmitsWith { get; set; }

    /// <summary>Seed of the effect's own random source; 0 derives one from the object's name. Setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = null;
        }
    }

    /// <summary>Particles are being born (by rate or bursts).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer (valid until the next step or write).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>From the simulation space to world space (or to screen pixels in the interface layer).</summary>
    public Matrix4x4 SimulationToWorld => Space == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Starts emitting from the start of a cycle; the bursts at time 0 are born at once. Does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        EnsureBuffer();
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        FireBursts(0f, 0f, includeFrom: true);
    }

    /// <summary>Stops emitting; live particles go on until their lifetime ends.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle (emission goes on if it was on).</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        SeededRandom random = Random;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        bool local = Space == SimulationSpace.Local;
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            SampleShape(random, out Vector3 pos, out Vector3 dir);
            if (!local)
            {
                pos = Vector3.Transform(pos, toWorld);
                dir = Vector3.Transform(dir, rotation);
            }

            float life = MathF.Max(0f, StartLifetime.Pick(random));
            _particles[_count++] = new Particle
            {
                Position = pos,
                Velocity = dir * StartSpeed.Pick(random),
                Color = StartColor.Pick(random),
                Size = StartSize.Pick(random),
                Rotation = StartRotation.Pick(random),
                StartLifetime = life,
                RemainingLifetime = life,
            };
        }
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>, oldest first; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with <paramref name="particles"/> (up to <see cref="MaxParticles"/>). Set a
    /// particle's remaining lifetime to 0 to kill it at the next step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureBuffer();
        int n = Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>The colour the renderer draws a particle in: its own, faded by <see cref="EndAlpha"/> over its life.</summary>
    public Color DrawColor(in Particle p)
    {
        float fade = 1f + (EndAlpha - 1f) * p.Age01;
        return p.Color.WithAlpha(p.Color.A * fade);
    }

    /// <summary>The diameter the renderer draws a particle at, in simulation units.</summary>
    public float DrawSize(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.Age01);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds, as its frame step does.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        StepParticles(dt);
        if (_emitting)
        {
            StepEmission(dt);
        }
    }

    protected internal override void OnCreate() => EnsureBuffer();

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        if (EmitsWith != null && EmitsWith.IsEmitting != _emitting)
        {
            if (_emitting)
            {
                Stop();
            }
            else
            {
                Play();
            }
        }

        Simulate(DeltaTime);
    }

    private SeededRandom Random => _random ??= new SeededRandom(_seed != 0 ? _seed : NameSeed(SceneObject.Name));

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
            _count = Math.Min(_count, _maxParticles);
        }
    }

    private void StepParticles(float dt)
    {
        Vector3 gravity = Gravity;
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (alive != i)
            {
                _particles[alive] = p;
            }

            alive++;
        }

        _count = alive;
    }

    private void StepEmission(float dt)
    {
        float duration = MathF.Max(Duration, 1e-4f);
        float from = _time;
        float to = _time + dt;
        EmitByRate(dt);
        // A long frame may cross several cycle ends; each crossing fires that cycle's remaining bursts.
        while (to >= duration)
        {
            FireBursts(from, duration, includeFrom: false);
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }

            to -= duration;
            from = 0f;
            FireBursts(0f, 0f, includeFrom: true);
        }

        FireBursts(from, to, includeFrom: false);
        _time = to;
    }

    private void EmitByRate(float dt)
    {
        if (EmissionRate <= 0f)
        {
            return;
        }

        _rateCarry += EmissionRate * dt;
        int n = (int)_rateCarry;
        _rateCarry -= n;
        Emit(n);
    }

    private void FireBursts(float from, float to, bool includeFrom)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            ParticleBurst b = _bursts[i];
            bool after = includeFrom ? b.Time >= from : b.Time > from;
            if (after && b.Time <= to)
            {
                Emit(b.Count);
            }
        }
    }

    private void SampleShape(SeededRandom random, out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                dir = RandomDirection(random);
                float u = random.Value;
                pos = dir * ShapeRadius * (Flat ? MathF.Sqrt(u) : MathF.Cbrt(u));
                break;
            }

            case EmitterShape.Cone:
            {
                float cone = Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f);
                if (Flat)
                {
                    float a = random.Range(-cone, cone);
                    dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
                    pos = new Vector3(random.Range(-ShapeRadius, ShapeRadius), 0f, 0f);
                }
                else
                {
                    // Uniform over the cap's solid angle.
                    float cosT = 1f + (MathF.Cos(cone) - 1f) * random.Value;
                    float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                    float phi = random.Value * MathF.Tau;
                    dir = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
                    float r = ShapeRadius * MathF.Sqrt(random.Value);
                    float psi = random.Value * MathF.Tau;
                    pos = new Vector3(r * MathF.Cos(psi), 0f, r * MathF.Sin(psi));
                }

                break;
            }

            case EmitterShape.Box:
            {
                Vector3 s = BoxSize;
                pos = new Vector3(random.Range(-0.5f, 0.5f) * s.X, random.Range(-0.5f, 0.5f) * s.Y, Flat ? 0f : random.Range(-0.5f, 0.5f) * s.Z);
                dir = Vector3.UnitY;
                break;
            }

            default:
                pos = Vector3.Zero;
                dir = RandomDirection(random);
                break;
        }
    }

    private Vector3 RandomDirection(SeededRandom random)
    {
        float phi = random.Value * MathF.Tau;
        if (Flat)
        {
            return new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
        }

        float z = random.Range(-1f, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // FNV-1a of the name: stable across runs, unlike string hash codes.
    private static int NameSeed(string name)
    {
        uint h = 2166136261;
        for (int i = 0; i < name.Length; i++)
        {
            h = (h ^ name[i]) * 16777619;
        }

        return (int)(h | 1);
    }
}
