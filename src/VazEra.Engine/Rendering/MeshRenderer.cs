using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>The shapes a mesh renderer can draw.</summary>
public enum MeshShape
{
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cube of side 1.</summary>
    Box,
    /// <summary>Cylinder of diameter 1 and height 1 around y, centred.</summary>
    Cylinder,
    /// <summary>Cone of base diameter 1 and height 1 around y, base at y = -0.5.</summary>
    Cone,
    /// <summary>Flat disc of diameter 1 in the xz plane.</summary>
    Disc,
    /// <summary>Torus around y: ring radius 0.5, tube radius <see cref="MeshRenderer.TubeRadius"/>.</summary>
    Torus,
    /// <summary>A profile of (radius, y) points revolved around y.</summary>
    Lathe,
}

/// <summary>Draws a shape with a colour and a simple lit look. Size multiplies the unit shape before the object's scale.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Which shape.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Size of the unit shape on each axis (before the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Lathe profile: (radius, y) points from bottom to top.</summary>
    public List<Vector2> Profile { get; set; } = new();

    /// <summary>Segments around the axis for round shapes.</summary>
    public int Segments { get; set; } = 32;

    /// <summary>Tube radius of a torus (ring radius is 0.5).</summary>
    public float TubeRadius { get; set; } = 0.1f;

    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>0 plastic to 1 metal: stronger, tinted highlights.</summary>
    public float Metallic { get; set; }

    /// <summary>Highlight tightness, 0 to 1.</summary>
    public float Smoothness { get; set; } = 0.5f;

    /// <summary>
    /// Work the light out at the mesh's corners and blend it across, rather than at every pixel: far cheaper where
    /// pixels are shaded in software, and the same to see on large surfaces in soft light (an arena's floor and wall).
    /// </summary>
    public bool VertexLighting { get; set; }

    /// <summary>Draw a soft blob shadow on the ground below.</summary>
    public bool BlobShadow { get; set; }

    /// <summary>Whether it is drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Bumped whenever the geometry settings change, so a renderer can rebuild its mesh.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Call after changing <see cref="Profile"/> in place.</summary>
    public void MarkGeometryChanged() => GeometryVersion++;
}
