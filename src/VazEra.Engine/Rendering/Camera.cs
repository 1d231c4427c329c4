using System.Numerics;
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

    /// <summary>
    /// Where <paramref name="world"/> appears in a picture of <paramref name="screenSize"/> pixels taken by this
    /// camera as it is drawn (at its object's display position): pixels with x to the right and y up from the bottom
    /// edge, as pointer positions are; null for a point level with the camera or behind it.
    /// </summary>
    public Vector2? ScreenPoint(Vector3 world, Vector2 screenSize) =>
        ScreenPoint(world, Owner.DisplayPosition, Owner.Rotation, FieldOfView, screenSize);

    /// <summary><see cref="ScreenPoint(Vector3, Vector2)"/> for a camera of <paramref name="fieldOfView"/> degrees standing at the given pose.</summary>
    public static Vector2? ScreenPoint(Vector3 world, Vector3 eye, Quaternion rotation, float fieldOfView, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(rotation));
        if (local.Z <= 1e-6f) return null;
        float tan = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        var device = new Vector2(local.X / (local.Z * tan * aspect), local.Y / (local.Z * tan));
        return (device + Vector2.One) * 0.5f * screenSize;
    }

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
