using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game;

namespace VazEra.IconRender;

/// <summary>
/// The pictures of the offline ad network's creatives, in the "Ads" UI package: two tops spinning, sixteen frames
/// a turn, each frame the average of a few renders across its slice of the turn so the blades blur as a fast top's
/// do; and the arena's dish seen from the stands, for the tops to spin into.
/// </summary>
internal static class AdCreatives
{
    private const int FrameCount = 16, FrameSize = 320, BlurSamples = 5, Supersampling = 2;
    private const float BlurShare = 0.7f; // of the slice between two frames

    private static readonly (string Name, string Template)[] Tops = [("spin_a_", "Vazera_prefab/b10"), ("spin_b_", "Vazera_prefab/b2")];

    // From the front and a little above: the top's face turns past the viewer.
    private static readonly IconStage.Shot SpinShot = new(new Vector3(0f, 0.1f, 0f), 22f, 0f, 20f, 0.70f);

    private static readonly IconStage.Shot ArenaShot = new(new Vector3(0f, 0.2f, 0.4f), 32f, 0f, 34f, 10.5f, 0.5f, 60f);
    private const int ArenaWidth = 960, ArenaHeight = 720;

    /// <summary>Writes every picture into <paramref name="output"/>; the number that failed.</summary>
    public static int Render(SceneRenderer renderer, string resources, string output)
    {
        int failures = 0;
        var target = Raylib.LoadRenderTexture(FrameSize * Supersampling, FrameSize * Supersampling);
        foreach (var (name, template) in Tops) failures += SpinFrames(renderer, target, resources, template, Path.Combine(output, name));
        Raylib.UnloadRenderTexture(target);

        var wide = Raylib.LoadRenderTexture(ArenaWidth * Supersampling, ArenaHeight * Supersampling);
        failures += Still(renderer, wide, resources, "Scene_prefab/Scene1", ArenaShot, Path.Combine(output, "arena.png"));
        Raylib.UnloadRenderTexture(wide);
        return failures;
    }

    private static int SpinFrames(SceneRenderer renderer, RenderTexture2D target, string resources, string template, string prefix)
    {
        using var host = Host(resources);
        var top = IconStage.Build(host, template, SpinShot);
        var model = top?.FindChild("Model");
        if (model is null)
        {
            Log.Error($"ads: no top with a Model at '{template}'");
            return FrameCount;
        }
        int failures = 0;
        float slice = 360f / FrameCount;
        for (int frame = 0; frame < FrameCount; frame++)
        {
            var samples = new List<IconPixels>(BlurSamples);
            for (int s = 0; s < BlurSamples; s++)
            {
                float along = (s + 0.5f) / BlurSamples - 0.5f;
                model.LocalEulerAngles = new Vector3(0f, frame * slice + along * slice * BlurShare, 0f);
                renderer.DrawMeshesInto(host, target);
                samples.Add(IconPixels.Read(target.Texture).Downsampled(Supersampling));
            }
            string file = $"{prefix}{frame:00}.png";
            if (IconShadow.Under(IconPixels.Average(samples)).Save(file)) Console.WriteLine($"wrote {file}");
            else failures++;
        }
        return failures;
    }

    private static int Still(SceneRenderer renderer, RenderTexture2D target, string resources, string template, IconStage.Shot shot, string file)
    {
        using var host = Host(resources);
        if (IconStage.Build(host, template, shot) is null)
        {
            Log.Error($"ads: no template '{template}'");
            return 1;
        }
        renderer.DrawMeshesInto(host, target);
        if (!IconPixels.Read(target.Texture).Downsampled(Supersampling).Save(file)) return 1;
        Console.WriteLine($"wrote {file}");
        return 0;
    }

    private static HeadlessHost Host(string resources) => HeadlessHost.Temporary(new HostOptions
    {
        ResourcesRoot = resources,
        ComponentAssemblies = [GameAssembly.Assembly],
    });
}
