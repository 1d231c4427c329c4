using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>A camera: its object's placement and a vertical field of view. One camera is the scene's main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping distance.</summary>
    public float Near { get; set; } = 0.05f;

    /// <summary>Far clipping distance.</summary>
    public float Far { get; set; } = 200f;

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.2f);

    /// <summary>Marks this camera as the scene's main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of the host's scene, or null.</summary>
    public static Camera? Main(GameHost host)
    {
        Camera? fallback = null;
        foreach (var o in host.Scene.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var cam = o.GetComponent<Camera>();
            if (cam is null) continue;
            if (cam.IsMain) return cam;
            fallback ??= cam;
        }
        return fallback;
    }
}
