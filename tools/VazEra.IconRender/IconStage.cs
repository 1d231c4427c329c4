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
    /// <summary>Where the camera stands: looking at <paramref name="Aim"/> from <paramref name="Distance"/> away, pitched down and turned by the angles.</summary>
    public readonly record struct Shot(Vector3 Aim, float Pitch, float Yaw, float FieldOfView, float Distance, float Near = 0.05f, float Far = 5f);

    /// <summary>The icons' framing: tops fit a sphere of radius 0.1 around (0, 0.1, 0), tip at y = 0.</summary>
    public static readonly Shot Icon = new(new Vector3(0f, 0.1f, 0f), 24f, -32f, 20f, 0.70f);

    /// <summary>Builds the set in <paramref name="host"/>'s scene around a clone of the template at <paramref name="templatePath"/>; null when it cannot be loaded.</summary>
    public static SceneObject? Build(GameHost host, string templatePath) => Build(host, templatePath, Icon);

    /// <summary>The same set with the camera of <paramref name="shot"/>; null when the template cannot be loaded.</summary>
    public static SceneObject? Build(GameHost host, string templatePath, Shot shot)
    {
        if (host.Resources.LoadTemplate(templatePath) is not { } template) return null;
        var subject = template.Instantiate(host);

        var camera = new SceneObject(host, "Camera") { EulerAngles = new Vector3(shot.Pitch, shot.Yaw, 0f) };
        camera.Position = shot.Aim - camera.Forward * shot.Distance;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = shot.FieldOfView;
        lens.Near = shot.Near;
        lens.Far = shot.Far;

        // The first light is the sun and brings the ambient; the second only adds its own light.
        Light(host, "Key", new Vector3(42f, shot.Yaw + 38f, 0f), new EngineColor(1f, 0.96f, 0.9f), 1.05f, new EngineColor(0.42f, 0.44f, 0.56f));
        Light(host, "Rim", new Vector3(25f, shot.Yaw + 180f - 35f, 0f), new EngineColor(0.75f, 0.85f, 1f), 1.0f, EngineColor.Black);
        return subject;
    }

    private static void Light(GameHost host, string name, Vector3 euler, EngineColor color, float intensity, EngineColor ambient)
    {
        var light = new SceneObject(host, name) { EulerAngles = euler }.AddComponent<DirectionalLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Ambient = ambient;
    }
}
