using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Adds light (sparks, glows).</summary>
    Additive,
    /// <summary>Ordinary transparency (smoke, confetti).</summary>
    Alpha,
}

/// <summary>
/// Emits camera-facing particles from its object: a burst when played and/or a steady rate, each particle
/// living a while, moving with a speed in a cone around the object's up axis, pulled by gravity, and
/// changing size and colour over its life. Simulated headless (frame step 6, after the tweens); the desktop
/// draws the live particles. Particles live in world space: they stay behind when the object moves on.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Shortest emission cycle, so a zero duration cannot loop forever within one frame.
    private const float MinDuration = 0.01f;
    private Particle[] _pool = [];
    private int _alive;
    private float _cycleTime;
    private float _rateDebt;
    private bool _started;
    private Vector3 _lastEmitPosition;
    private EffectRandom _random = EffectRandom.Create();

    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds one emission cycle lasts; a looping system starts again after it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Play again after each cycle.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the object starts (and whenever it is activated again).</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Particle lifetime range in seconds.</summary>
    public Vector2 Lifetime { get; set; } = new(0.5f, 1f);

    /// <summary>Start speed range in world units per second.</summary>
    public Vector2 Speed { get; set; } = new(1f, 2f);

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Particles start at a random point within this radius of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Size at birth and at death, in world units.</summary>
    public Vector2 Size { get; set; } = new(0.1f, 0f);

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (fade by giving it alpha 0).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Blending.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>True while an emission cycle runs: from <see cref="Play"/> until <see cref="Stop"/> or, unless looping, the end of <see cref="Duration"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);

    /// <summary>Starts an emission cycle with its burst; does nothing while a cycle already runs.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        EnsurePool();
        IsPlaying = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
        _lastEmitPosition = Owner.Position;
        Emit(Burst, _lastEmitPosition, _lastEmitPosition);
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>The size of a particle now, between <see cref="Size"/>.X at birth and .Y at death.</summary>
    public float SizeOf(in Particle p) => Size.X + (Size.Y - Size.X) * p.Progress;

    /// <summary>The colour of a particle now, between <see cref="StartColor"/> and <see cref="EndColor"/>.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    /// <inheritdoc />
    protected internal override void OnAttached() => Host.Effects.Register(this);

    /// <inheritdoc />
    protected internal override void OnDetached() => Host.Effects.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        // A hidden effect leaves nothing behind; shown again, it starts over as it did the first time.
        Stop();
        Clear();
        if (active && _started && PlayOnStart) Play();
    }

    internal void Update(float dt)
    {
        if (!Owner.ActiveInHierarchy) return;
        Age(dt);
        if (!_started)
        {
            _started = true;
            if (PlayOnStart) Play();
        }
        else if (IsPlaying) RunCycle(dt);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i--] = _pool[--_alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private void RunCycle(float dt)
    {
        var from = _lastEmitPosition;
        var to = Owner.Position;
        _lastEmitPosition = to;
        float duration = MathF.Max(Duration, MinDuration);
        float left = duration - _cycleTime;
        _rateDebt += Rate * MathF.Min(dt, MathF.Max(left, 0f));
        int count = (int)_rateDebt;
        _rateDebt -= count;
        Emit(count, from, to);
        _cycleTime += dt;
        if (_cycleTime < duration) return;
        if (!Looping) { IsPlaying = false; return; }
        _cycleTime %= duration;
        Emit(Burst, to, to);
    }

    private void EnsurePool()
    {
        int size = Math.Max(MaxParticles, 0);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _alive = Math.Min(_alive, size);
        Array.Copy(_pool, pool, _alive);
        _pool = pool;
    }

    // New particles are spread along the path the emitter took this frame, so a fast emitter leaves a line, not clumps.
    private void Emit(int count, Vector3 from, Vector3 to)
    {
        if (count <= 0) return;
        var up = Owner.Up;
        for (int k = 0; k < count && _alive < _pool.Length; k++)
        {
            float t = (k + 1f) / count;
            var origin = Vector3.Lerp(from, to, t);
            if (EmitRadius > 0f) origin += RandomInBall() * EmitRadius;
            _pool[_alive++] = new Particle
            {
                Position = origin,
                Velocity = DirectionInCone(up, ConeAngle) * _random.Range(Speed),
                Age = 0f,
                Lifetime = MathF.Max(_random.Range(Lifetime), 1e-3f),
            };
        }
    }

    // Uniform over the spherical cap of the given half-angle around the axis.
    private Vector3 DirectionInCone(Vector3 axis, float halfAngleDegrees)
    {
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * (MathF.PI / 180f);
        float cosTheta = 1f - _random.Next() * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = _random.Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private Vector3 RandomInBall() => DirectionInCone(Vector3.UnitY, 180f) * MathF.Cbrt(_random.Next());
}
