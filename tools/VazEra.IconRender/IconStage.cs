using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.IconRender;

/// <summary>
/// The photo set for one top: a camera looking at it from the front left and a little above, a warm key light
/// over the camera's left shoulder and a cool rim light from behind on the right that picks out the silhouette.
/// Every top stands in the same place under the same camera, so all icons share one framing.
/// </summary>
internal static class IconStage
{
    /// <summary>Tops fit a sphere of radius 0.1 around this point, tip at y = 0.</summary>
    private static readonly Vector3 Aim = new(0f, 0.1f, 0f);

    private const float Pitch = 24f, Yaw = -32f, FieldOfView = 20f, Distance = 0.70f;

    /// <summary>Builds the set in <paramref name="host"/>'s scene around a clone of the template at <paramref name="templatePath"/>; false when it cannot be loaded.</summary>
    public static bool Build(GameHost host, string templatePath)
    {
        if (host.Resources.LoadTemplate(templatePath) is not { } template) return false;
        template.Instantiate(host);

        var camera = new SceneObject(host, "Camera") { EulerAngles = new Vector3(Pitch, Yaw, 0f) };
        camera.Position = Aim - camera.Forward * Distance;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = FieldOfView;
        lens.Near = 0.05f;
        lens.Far = 5f;

        // The first light is the sun and brings the ambient; the second only adds its own light.
        Light(host, "Key", new Vector3(42f, Yaw + 38f, 0f), new EngineColor(1f, 0.96f, 0.9f), 1.05f, new EngineColor(0.42f, 0.44f, 0.56f));
        Light(host, "Rim", new Vector3(25f, Yaw + 180f - 35f, 0f), new EngineColor(0.75f, 0.85f, 1f), 1.0f, EngineColor.Black);
        return true;
    }

    private static void Light(GameHost host, string name, Vector3 euler, EngineColor color, float intensity, EngineColor ambient)
    {
        var light = new SceneObject(host, name) { EulerAngles = euler }.AddComponent<DirectionalLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Ambient = ambient;
    }
}
