using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Small pieces thrown from the object and simulated in world space in game time: a steady rate and timed bursts,
/// start speed, size, lifetime and colour, simple gravity, a colour over the lifetime and a colour by speed. Enough for
/// hit sparks, win particles and confetti. Each particle is drawn as <see cref="Mesh"/> (a small cube by default) in
/// its colour times the material's base colour. Ranges are (minimum, maximum) pairs.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _playSeconds;
    private float _emitCarry;
    private int _nextBurst;
    private RandomGenerator _random = new(1);
    private int _seed = 1;

    /// <summary>Seconds of one cycle. Default 1.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends. Default false.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the object becomes active. Default false.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Particles per second while playing. Default 0.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts within a cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds each particle lives, drawn between X and Y. Default 1.</summary>
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Starting speed in world units per second, drawn between X and Y. Default 4.</summary>
    public Vector2 StartSpeed { get; set; } = new(4f, 4f);

    /// <summary>Edge length of a particle in world units.</summary>
    public Vector2 StartSize { get; set; } = new(0.15f, 0.15f);

    /// <summary>Spin in degrees per second (confetti tumbles). Default none.</summary>
    public Vector2 StartSpin { get; set; } = Vector2.Zero;

    /// <summary>The colour each particle starts with. Default white.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplied in by normalised age when set.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplied in by speed when set, speed mapped from <see cref="ColorBySpeedRange"/> to 0..1.</summary>
    public Gradient? ColorBySpeed { get; set; }

    /// <summary>The speeds that map to 0 and 1 of <see cref="ColorBySpeed"/>. Default 0 to 1.</summary>
    public Vector2 ColorBySpeedRange { get; set; } = new(0f, 1f);

    /// <summary>Multiplies gravity (9.81 downwards). Default 0.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second, 0 to 1. Default 0.</summary>
    public float Drag { get; set; }

    /// <summary>Where new particles head. Default: <see cref="ParticleShape.Cone"/>.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees. Default 25.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object. Default 0.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Cap on live particles; further emission is dropped. Default 1000.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The mesh drawn for each particle.</summary>
    public Mesh Mesh { get; set; } = PrimitiveMeshes.Cube;

    /// <summary>Seed of the system's own generator, so its particles are reproducible. Setting it reseeds.</summary>
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new RandomGenerator(value);
        }
    }

    /// <summary>Whether the system emits (from <see cref="Play"/> to <see cref="Stop"/>, or until a cycle that does not loop ends).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from its beginning; while already playing, nothing changes.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _playSeconds = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        FireBursts();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < MaxParticles; i++) Spawn();
    }

    /// <summary>The colour a particle shows now.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.StartColor;
        if (ColorOverLifetime is { } life) c *= life.Evaluate(p.NormalizedAge);
        if (ColorBySpeed is { } bySpeed)
        {
            var range = ColorBySpeedRange;
            float t = EngineMath.InverseLerp(range.X, range.Y, p.Velocity.Length());
            c *= bySpeed.Evaluate(t);
        }
        return c * DrawnMaterial.Color;
    }

    /// <summary>A particle's local-to-world matrix (row vectors).</summary>
    public static Matrix4x4 MatrixOf(in Particle p)
    {
        var m = Matrix4x4.CreateScale(p.Size);
        if (p.SpinRadians != 0f) m *= Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.SpinRadians);
        m.Translation = p.Position;
        return m;
    }

    /// <summary>Plays at once when <see cref="PlayOnActivate"/> says so.</summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        if (PlayOnActivate) Play();
    }

    /// <summary>Advances the system by the frame's game time.</summary>
    protected override void OnUpdate() => Simulate(World!.Time.DeltaSeconds);

    /// <summary>Advances the system by <paramref name="seconds"/>; the frame loop calls it each frame with game time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        float keep = Drag <= 0f ? 1f : MathF.Max(0f, 1f - Drag * seconds);
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var p = ref _particles[read];
            p.AgeSeconds += seconds;
            if (p.AgeSeconds >= p.LifetimeSeconds) continue;
            p.Velocity = (p.Velocity + gravity * seconds) * keep;
            p.Position += p.Velocity * seconds;
            p.SpinRadians += p.SpinSpeed * seconds;
            if (write != read) _particles[write] = p;
            write++;
        }
        _count = write;

        if (!IsPlaying) return;
        float previous = _playSeconds;
        _playSeconds += seconds;
        if (EmissionRate > 0f)
        {
            float end = MathF.Min(_playSeconds, Looping ? _playSeconds : Duration);
            float emitted = MathF.Max(0f, end - previous) * EmissionRate + _emitCarry;
            int whole = (int)emitted;
            _emitCarry = emitted - whole;
            Emit(whole);
        }
        FireBursts();
        if (_playSeconds >= Duration)
        {
            if (Looping)
            {
                _playSeconds -= Duration;
                _nextBurst = 0;
                FireBursts();
            }
            else IsPlaying = false;
        }
    }

    private void FireBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Seconds <= _playSeconds)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(16, MaxParticles)));
        var rotation = Transform.Rotation;
        Vector3 direction;
        if (Shape == ParticleShape.Sphere) direction = _random.OnUnitSphere;
        else
        {
            float angle = ConeAngle * EngineMath.Deg2Rad * MathF.Sqrt(_random.Value);
            float around = _random.Value * MathF.Tau;
            var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
            direction = Vector3.Transform(local, rotation);
        }
        var spinAxis = _random.OnUnitSphere;
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + (ShapeRadius > 0f ? _random.InsideUnitSphere * ShapeRadius : Vector3.Zero),
            Velocity = direction * _random.Range(StartSpeed.X, StartSpeed.Y),
            StartColor = StartColor,
            Size = _random.Range(StartSize.X, StartSize.Y),
            LifetimeSeconds = _random.Range(StartLifetime.X, StartLifetime.Y),
            SpinAxis = spinAxis,
            SpinSpeed = _random.Range(StartSpin.X, StartSpin.Y) * EngineMath.Deg2Rad,
            SpinRadians = StartSpin == Vector2.Zero ? 0f : _random.Value * MathF.Tau,
        };
    }
}
