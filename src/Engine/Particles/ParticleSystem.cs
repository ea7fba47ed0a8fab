using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Particles;

/// <summary>
/// A simple particle effect (dust, smoke, sparks, confetti): particles leave the object's
/// position in a cone around its <see cref="Direction"/>, fall with gravity, and grow or shrink
/// and change colour over their life. Emitted particles move in the world, not with the object.
/// Simulated by <see cref="ParticleWorld"/> in scaled time after frame updates; the renderer
/// reads <see cref="Particles"/>. The pool holds at most <see cref="MaxParticles"/>; when full,
/// new particles are skipped. Nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _pool = [];
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private uint _rng = 0x9E3779B9u;
    private int _maxParticles = 200;

    /// <summary>When false the system is neither simulated nor drawn.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second of scaled time while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Initial speed, metres per second.</summary>
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Random extra speed, 0..this, metres per second.</summary>
    public float SpeedVariation { get; set; }
    /// <summary>Half-angle of the emission cone around <see cref="Direction"/>, degrees (0 a straight jet, 180 every way).</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>The cone's axis in the object's local frame.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Particles start this far (metres) from the object's position at most, in a sphere.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Multiplies 9.81 m/s² of downward pull (negative floats up, like smoke).</summary>
    public float GravityScale { get; set; }
    /// <summary>Slows particles by this fraction of their speed per second (air drag).</summary>
    public float Drag { get; set; }
    /// <summary>Diameter at birth, metres.</summary>
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Diameter at death, metres.</summary>
    public float EndSize { get; set; } = 0.3f;
    /// <summary>Colour at birth (fade out with a transparent end colour).</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>When true, emission goes on until <see cref="Stop"/>; when false it ends after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission of a non-looping system.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The most particles alive at once; the pool is made this size.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 1, 100_000);
    }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    /// <summary>The particles alive now. Valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>Starts emitting from the beginning of the duration, with the burst. Does nothing on an inactive object.</summary>
    public void Play()
    {
        if (!IsAttached || !GameObject.ActiveInHierarchy) return;
        EnsurePool();
        IsEmitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        GameHost.Current.System<ParticleWorld>().Join(this);
        for (int i = 0; i < BurstCount; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives (<see cref="Clear"/> removes them too).</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not. Does nothing on an inactive object.</summary>
    public void Emit(int count)
    {
        if (!IsAttached || !GameObject.ActiveInHierarchy) return;
        EnsurePool();
        GameHost.Current.System<ParticleWorld>().Join(this);
        for (int i = 0; i < count; i++) Emit();
    }

    private void EnsurePool()
    {
        if (_pool.Length != _maxParticles)
        {
            var fresh = new Particle[_maxParticles];
            _count = Math.Min(_count, fresh.Length);
            Array.Copy(_pool, fresh, _count);
            _pool = fresh;
        }
    }

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -9.81f * GravityScale, 0);
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count]; // order does not matter: swap the last one in
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            float t = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }

        if (!IsEmitting) return;
        float emitTime = dt;
        if (!Looping)
        {
            emitTime = Math.Min(dt, Math.Max(0, Duration - _elapsed));
            _elapsed += dt;
        }
        _emitDebt += Math.Max(0, EmissionRate) * emitTime;
        int n = (int)(_emitDebt + 1e-4f); // 50 steps of 0.2 must make 10, not 9.99999
        _emitDebt -= n;
        for (int i = 0; i < n; i++) Emit();
        if (!Looping && _elapsed >= Duration) IsEmitting = false;
    }

    private void Emit()
    {
        if (_count >= _pool.Length || !IsAttached) return;
        var tr = Transform;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var dir = Vector3.Transform(ConeSample(axis, SpreadAngle), tr.Rotation);
        var pos = tr.Position;
        if (EmitRadius > 0) pos += InsideSphere() * EmitRadius;
        _pool[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * (StartSpeed + Next01() * Math.Max(0, SpeedVariation)),
            Age = 0,
            Lifetime = Math.Max(1e-3f, Lifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>A unit vector within <paramref name="halfAngle"/> degrees of <paramref name="axis"/>, evenly over the cap's area.</summary>
    private Vector3 ConeSample(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * MathX.Deg2Rad);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = Next01() * 2 * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (p.LengthSquared() <= 1) return p;
        }
    }

    /// <summary>xorshift32: each system has its own stream, so effects never disturb the game's random numbers.</summary>
    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    /// <summary>Seeds this system's own random stream (same seed, same particles).</summary>
    public void Seed(uint seed) => _rng = seed == 0 ? 0x9E3779B9u : seed;

    protected internal override void OnHierarchyActivated()
    {
        GameHost.Current.System<ParticleWorld>().Join(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnHierarchyDeactivated()
    {
        GameHost.Current.System<ParticleWorld>().Leave(this);
        IsEmitting = false;
        _count = 0;
    }

    protected internal override void ResetAfterCopy()
    {
        _pool = [];
        _count = 0;
        IsEmitting = false;
    }
}
