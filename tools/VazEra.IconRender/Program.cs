using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game;

namespace VazEra.IconRender;

/// <summary>
/// Renders the shop icons "tl1" … "tl10" of the UI package from the top templates "Vazera_prefab/b1" … "b10":
/// each drawn at four times the icon size into a transparent render texture, averaged down and given a soft
/// shadow. With the argument "ads" it renders the pictures of the ad creatives instead (<see cref="AdCreatives"/>),
/// with "app" the game's own icon (<see cref="AppIcon"/>).
/// Needs a display for the OpenGL context (xvfb-run will do); the window stays hidden.
/// </summary>
internal static class Program
{
    private const int TopCount = 10, IconSize = 256, Supersampling = 4;

    private static int Main(string[] args)
    {
        string what = args is [var only] ? only : "shop";
        if (args.Length > 1 || what is not ("shop" or "ads" or "app"))
        {
            Console.Error.WriteLine("usage: VazEra.IconRender [ads | app]");
            return 2;
        }
        string resources = RepositoryPaths.Resources();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "VazEra icons");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window for the OpenGL context (is there a display? try xvfb-run -a)");
            return 1;
        }
        int failures;
        using (var renderer = new SceneRenderer(text: null))
            failures = what switch
            {
                "ads" => AdCreatives.Render(renderer, resources, Path.Combine(resources, "UI", "Ads")),
                "app" => AppIcon.Render(renderer, resources, RepositoryPaths.Packaging()),
                _ => Icons(renderer, resources, Path.Combine(resources, "UI", "VazEra")),
            };
        Raylib.CloseWindow();
        return failures == 0 ? 0 : 1;
    }

    private static int Icons(SceneRenderer renderer, string resources, string output)
    {
        int failures = 0;
        var target = Raylib.LoadRenderTexture(IconSize * Supersampling, IconSize * Supersampling);
        for (int id = 1; id <= TopCount; id++)
        {
            string file = Path.Combine(output, $"tl{id}.png");
            if (Render(renderer, target, resources, $"Vazera_prefab/b{id}", file)) Console.WriteLine($"wrote {file}");
            else failures++;
        }
        Raylib.UnloadRenderTexture(target);
        return failures;
    }

    private static bool Render(SceneRenderer renderer, RenderTexture2D target, string resources, string template, string file)
    {
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = resources,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        if (IconStage.Build(host, template) is null)
        {
            Log.Error($"icons: no template '{template}'");
            return false;
        }
        renderer.DrawMeshesInto(host, target);
        var icon = IconShadow.Under(IconPixels.Read(target.Texture).Downsampled(Supersampling));
        if (icon.Save(file)) return true;
        Log.Error($"icons: cannot write {file}");
        return false;
    }
}
