using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>The scene's sun: shines along its object's forward axis; plus an ambient term for everything.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Ambient light added everywhere.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.45f);
}
