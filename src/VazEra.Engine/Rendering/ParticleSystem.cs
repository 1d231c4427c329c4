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
/// changing size and colour over its life. Simulated headless; the desktop draws the live particles.
/// </summary>
public sealed class ParticleSystem : Component
{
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
}
