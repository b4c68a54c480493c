using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>
/// CPU particles: emitted at a rate while playing, or in bursts by <see cref="Emit"/>; each flies from
/// the emitter's forward cone at the start speed, under gravity and the velocity over lifetime, and
/// fades toward <see cref="EndColor"/>. Drawn as camera-facing quads. At most <see cref="MaxParticles"/> live.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const int MaxParticles = 2000;
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    internal static readonly ActiveList<ParticleEmitter> Active = new();

    [CloneSkip] private Particle[] _particles = [];
    [CloneSkip] private int _count;
    [CloneSkip] private bool _playing;
    [CloneSkip] private double _playTime;
    [CloneSkip] private double _emitDebt;
    [CloneSkip] private Rng? _rng;
    private int _maxCount = 1000;

    /// <summary>Emission on or off; bursts by <see cref="Emit"/> ignore it.</summary>
    public bool Emitting { get; set; } = true;
    public float RatePerSecond { get; set; } = 10f;
    public Color InitialColor { get; set; } = Color.White;
    /// <summary>The colour multiplier a particle reaches at the end of its life (transparent by default: a fade out).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public float StartLifetime { get; set; } = 1.5f;
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Quad side in metres at birth.</summary>
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>How far lifetime, speed and size vary below their start values, 0..1.</summary>
    public float StartVariation { get; set; } = 0.25f;

    /// <summary>Velocity added over the whole lifetime, in the simulation space, before the multipliers below.</summary>
    public Vector3 LifetimeVelocity { get; set; }
    /// <summary>The multipliers of <see cref="LifetimeVelocity"/> along x, y and z.</summary>
    public float SidewaysSpeedScale { get; set; } = 1f;
    public float VerticalSpeedScale { get; set; } = 1f;
    public float ForwardSpeedScale { get; set; } = 1f;

    /// <summary>Multiple of <see cref="Gravity"/>; 0 floats.</summary>
    public float GravityScale { get; set; }
    /// <summary>Half-angle in degrees of the cone around the emitter's forward; 180 sprays every way.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the ball particles are born in.</summary>
    public float EmitRadius { get; set; }

    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission of a non-looping play.</summary>
    public float Duration { get; set; } = 5f;
    public bool PlayOnCreate { get; set; } = true;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>Its texture and tint; a soft dot when null.</summary>
    public Material? Material { get; set; }

    /// <summary>The cap on live particles, 1..<see cref="MaxParticles"/>.</summary>
    public int MaxCount
    {
        get => _maxCount;
        set => _maxCount = Math.Clamp(value, 1, MaxParticles);
    }

    public bool IsPlaying => _playing;
    public int LiveCount => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Play()
    {
        _playing = true;
        _playTime = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not; those over the cap are dropped.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        count = Math.Min(count, _maxCount - _count);
        if (count <= 0) return;
        Reserve(_count + count);
        var rng = _rng ??= new Rng(Randomness.Int(0, int.MaxValue));
        var pose = SpawnFrame();
        float cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
        float variation = Calc.Saturate(StartVariation);
        for (int i = 0; i < count; i++)
        {
            // Uniform over the cone's cap.
            float cosT = 1f - rng.Unit() * (1f - cosCone);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = rng.Unit() * MathF.Tau;
            var dir = pose.Forward * cosT + (pose.Right * MathF.Cos(phi) + pose.Up * MathF.Sin(phi)) * sinT;
            var offset = EmitRadius > 0f ? RandomInBall(rng) * EmitRadius : Vector3.Zero;
            float k() => 1f - variation * rng.Unit();
            ref var p = ref _particles[_count++];
            p.Position = pose.Origin + offset;
            p.Velocity = dir * StartSpeed * k();
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime * k());
            p.Size = StartSize * k();
            p.Color = InitialColor;
        }
    }

    private (Vector3 Origin, Vector3 Forward, Vector3 Right, Vector3 Up) SpawnFrame()
    {
        if (Space == SimulationSpace.Local) return (Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var t = Transform;
        return (t.Position, t.Forward, t.Right, t.Up);
    }

    private static Vector3 RandomInBall(Rng rng)
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(rng.Unit() * 2f - 1f, rng.Unit() * 2f - 1f, rng.Unit() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private void Reserve(int needed)
    {
        if (_particles.Length >= needed) return;
        int size = Math.Max(needed, Math.Min(MaxParticles, Math.Max(32, _particles.Length * 2)));
        Array.Resize(ref _particles, Math.Min(MaxParticles, size));
    }

    /// <summary>One step of <paramref name="dt"/> seconds: ages and moves the live particles, then emits.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        Simulate(dt);
        if (!_playing) return;
        _playTime += dt;
        bool within = Looping || _playTime <= Duration + 1e-6;
        if (Emitting && within && RatePerSecond > 0f)
        {
            _emitDebt += RatePerSecond * (double)dt;
            int n = (int)Math.Floor(_emitDebt + 1e-9);
            if (n > 0)
            {
                _emitDebt -= n;
                Emit(n);
            }
        }
        if (!within && _count == 0) _playing = false;
    }

    private void Simulate(float dt)
    {
        if (_count == 0) return;
        var gravity = Gravity * GravityScale;
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero) gravity = Transform.WorldToLocalDirection(gravity);
        var extra = new Vector3(LifetimeVelocity.X * SidewaysSpeedScale, LifetimeVelocity.Y * VerticalSpeedScale, LifetimeVelocity.Z * ForwardSpeedScale);
        var dv = gravity * dt;
        var start = InitialColor;
        var end = EndColor;
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += dv;
            p.Position += (p.Velocity + extra) * dt;
            float f = p.Age / p.Lifetime;
            p.Color = new Color(start.R * (1f + (end.R - 1f) * f), start.G * (1f + (end.G - 1f) * f),
                start.B * (1f + (end.B - 1f) * f), start.A * (1f + (end.A - 1f) * f));
            i++;
        }
    }

    /// <summary>The size of a particle now, after the size over lifetime.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeScale - 1f) * Calc.Saturate(p.LifeFraction));

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == SimulationSpace.Local ? Transform.LocalToWorldPoint(p.Position) : p.Position;

    protected internal override void OnActivated()
    {
        Active.Add(this);
        EffectsSystem.Ensure(SceneObject);
        // Shown again, it plays again, like a fresh one.
        if (PlayOnCreate && !_playing) Play();
    }

    protected internal override void OnDeactivated() => Active.Remove(this);

    protected internal override void AfterClone(Component source)
    {
        _particles = [];
        _count = 0;
        _playing = false;
        _rng = null;
    }
}
