using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game;

namespace VazEra.IconRender;

/// <summary>
/// The game's own icon: the starter top "b1" standing on a glowing cyan ring, like the arena's lines, on a rounded
/// night-purple tile like the game's cards. Drawn once at 1024 px and averaged down to every size the systems ask
/// for: the window's PNG, Windows' .ico and macOS's .icns.
/// </summary>
internal static class AppIcon
{
    private const int Size = 1024, Supersampling = 2;
    private const string Template = "Vazera_prefab/b1";

    // The top a little further off than in the shop icons, so the tile's edge keeps some air around it.
    private static readonly IconStage.Shot Shot = IconStage.Icon with { Distance = 0.80f, Aim = new Vector3(0f, 0.115f, 0f) };

    /// <summary>Renders the icon and writes the window's PNG into <paramref name="resources"/> and the .ico and .icns into <paramref name="packaging"/>; the failures.</summary>
    public static int Render(SceneRenderer renderer, string resources, string packaging)
    {
        var top = RenderTop(renderer, resources);
        if (top is null) return 1;
        var icon = IconShadow.Under(Compose(top));
        var sizes = IconFiles.IcoSizes.Concat(IconFiles.IcnsChunks.Select(c => c.Size)).Distinct().Order();
        var pngs = sizes.ToDictionary(s => s, s => Png(s == Size ? icon : icon.Resized(s)));
        Write(Path.Combine(resources, "Icons", "VazEra.png"), pngs[256]);
        Write(Path.Combine(packaging, "VazEra.ico"), IconFiles.Ico(pngs));
        Write(Path.Combine(packaging, "VazEra.icns"), IconFiles.Icns(pngs));
        return 0;
    }

    private static IconPixels? RenderTop(SceneRenderer renderer, string resources)
    {
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = resources,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        if (IconStage.Build(host, Template, Shot) is null)
        {
            Log.Error($"icons: no template '{Template}'");
            return null;
        }
        var target = Raylib.LoadRenderTexture(Size * Supersampling, Size * Supersampling);
        renderer.DrawMeshesInto(host, target);
        var top = IconPixels.Read(target.Texture).Downsampled(Supersampling);
        Raylib.UnloadRenderTexture(target);
        return top;
    }

    // The tile, the ring's glow, then the top over both (premultiplied "over").
    private static IconPixels Compose(IconPixels top)
    {
        const float margin = 56f, radius = 210f;
        var sky = new Vector3(0.40f, 0.27f, 0.85f);
        var night = new Vector3(0.09f, 0.06f, 0.27f);
        var cyan = new Vector3(0.30f, 0.90f, 1f);
        var center = new Vector2(Size / 2f, Size * 0.70f);
        var ring = new Vector2(Size * 0.36f, Size * 0.115f);
        var icon = new IconPixels(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float tile = RoundedSquareCoverage(p, margin, radius);
                var color = Vector3.Lerp(sky, night, MathF.Pow(p.Y / Size, 0.8f));
                // The ring: a bright line with a soft glow around it, an ellipse as the arena's ring seen from above.
                var q = (p - center) / ring;
                float off = (q.Length() - 1f) * ring.Y;
                float glow = MathF.Exp(-off * off / (2f * 9f * 9f)) + 0.45f * MathF.Exp(-off * off / (2f * 38f * 38f));
                color = Vector3.Lerp(color, cyan, Math.Clamp(glow, 0f, 1f));
                int i = icon.Index(x, y);
                float ta = top.Data[i + 3];
                float under = tile * (1f - ta);
                icon.Set(x, y, top.Data[i] + color.X * under, top.Data[i + 1] + color.Y * under, top.Data[i + 2] + color.Z * under, ta + under);
            }
        return icon;
    }

    // How much of the pixel at p the rounded tile covers: a one-pixel soft edge.
    private static float RoundedSquareCoverage(Vector2 p, float margin, float radius)
    {
        float half = Size / 2f - margin;
        var d = Vector2.Abs(p - new Vector2(Size / 2f)) - new Vector2(half - radius);
        float outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }

    private static byte[] Png(IconPixels picture)
    {
        string file = Path.Combine(Path.GetTempPath(), $"vazera-icon-{Guid.NewGuid():N}.png");
        try
        {
            if (!picture.Save(file)) throw new IOException($"cannot write {file}");
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Console.WriteLine($"wrote {file}");
    }
}
