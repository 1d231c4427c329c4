using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>A ribbon that follows its moving object and fades over <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head, in world units (scaled by the object's scale).</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Width at the tail as a fraction of the head width.</summary>
    public float EndWidthFactor { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object has moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    /// <summary>Blending.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;
}
