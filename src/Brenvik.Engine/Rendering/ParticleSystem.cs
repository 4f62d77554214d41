using System.Runtime.CompilerServices;
using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// CPU particles on the engine clock. <see cref="Play"/> emits <see cref="Burst"/> at once, then
/// <see cref="EmissionRate"/> per second for <see cref="Duration"/> seconds (forever when looping).
/// Particles live in world space from where the object stood when they were born, fall with
/// <see cref="Gravity"/>, and blend size and colour from start to end over their life.
/// Storage is a fixed pool of <see cref="MaxParticles"/>: a full pool emits nothing more.
/// </summary>
public sealed class ParticleSystem : Component, IUpdatable
{
    private Particle[] _particles = new Particle[128];
    private int _alive;
    private bool _emitting;
    private float _emitTime;
    private float _emitDebt;
    private uint _random = 0x9E3779B9u;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "at least one particle");
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            _alive = Math.Min(_alive, value);
        }
    }

    public int Burst { get; set; } = 20;
    public float EmissionRate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    public float LifetimeMin { get; set; } = 0.8f;
    public float LifetimeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Main direction of emission; particles leave within <see cref="SpreadDegrees"/> of it (180 = every way).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadDegrees { get; set; } = 35f;

    /// <summary>Particles are born anywhere within this radius of the object.</summary>
    public float EmitRadius { get; set; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Runs on unscaled time (keeps moving while the engine clock is slowed).</summary>
    public bool UnscaledTime { get; set; }

    public bool Visible { get; set; } = true;

    public uint Seed
    {
        set => _random = value == 0 ? 1u : value;
    }

    /// <summary>Emission is running.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive: the effect is on screen.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    public int AliveCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts (or restarts) emission; particles already alive carry on.</summary>
    public void Play()
    {
        _emitting = true;
        _emitTime = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    /// <summary>Ends emission; live particles finish their life.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        var origin = SceneObject is null ? Vector3.Zero : Transform.Position;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            ref var p = ref _particles[_alive++];
            p.Position = origin + (EmitRadius > 0 ? InsideSphere() * EmitRadius : Vector3.Zero);
            p.Velocity = InCone(dir, SpreadDegrees) * Range(SpeedMin, SpeedMax);
            p.Age = 0;
            p.Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax));
            p.Size = StartSize;
            p.Color = StartColor;
        }
    }

    public void Update() => Simulate(UnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> seconds: emission, motion, ageing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_emitting)
        {
            _emitTime += dt;
            var active = Looping || _emitTime <= Duration;
            if (EmissionRate > 0 && active)
            {
                _emitDebt += EmissionRate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!active) _emitting = false;
        }

        var drag = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1f;
        var gravity = Gravity * dt;
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order does not matter, and nothing is allocated.
                p = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    protected internal override void OnDisable() => _emitting = false;

    private float Next01()
    {
        // xorshift32: deterministic per system, allocation-free.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }

    // A direction within a cone of half-angle spread around dir, spread evenly over the cap.
    private Vector3 InCone(Vector3 dir, float spreadDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0, 180) * MathF.PI / 180f);
        var z = 1 - Next01() * (1 - cosMax);
        var phi = Next01() * 2 * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        // Rotate +z onto dir.
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        var dot = Vector3.Dot(Vector3.UnitZ, dir);
        if (axis.LengthSquared() < 1e-10f) return dot >= 0 ? local : -local;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1, 1)));
        return Vector3.Transform(local, q);
    }
}
