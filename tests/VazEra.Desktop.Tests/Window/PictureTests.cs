using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Tests.Window;

/// <summary>Pictures of the scene's meshes alone in a render texture, as the icon tool makes them, in a hidden window.</summary>
public sealed class PictureTests : IDisposable
{
    private const int Size = 64;
    private readonly HeadlessHost _host;

    public PictureTests()
    {
        Log.ToConsole = false;
        _host = HeadlessHost.Temporary();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [DisplayFact]
    public void A_box_on_the_right_shows_on_the_right_on_a_clear_background_and_a_second_light_adds_to_it()
    {
        new SceneObject(_host, "Camera").AddComponent<Camera>().FieldOfView = 40f;
        var box = new SceneObject(_host, "Box") { Position = new Vector3(0.5f, 0f, 3f) }.AddComponent<MeshRenderer>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.Color = new VazEra.Engine.Rendering.Color(0.5f, 0.5f, 0.5f);
        // The sun falls straight along the view, so the box's front face is lit and the numbers stay simple.
        new SceneObject(_host, "Sun").AddComponent<DirectionalLight>();

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(32, 32, "picture test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            var target = Raylib.LoadRenderTexture(Size, Size);
            using var renderer = new SceneRenderer(text: null);

            renderer.DrawMeshesInto(_host, target);
            var sunOnly = MiddleRow(target);
            new SceneObject(_host, "Rim").AddComponent<DirectionalLight>();
            renderer.DrawMeshesInto(_host, target);
            var withRim = MiddleRow(target);
            Raylib.UnloadRenderTexture(target);

            int left = Size / 4, right = Size * 3 / 4;
            Assert.Equal((0, 255), (sunOnly[left].A, sunOnly[right].A));
            Assert.Equal((0, 255), (withRim[left].A, withRim[right].A));
            Assert.True(withRim[right].R > sunOnly[right].R + 40, $"the second light added nothing ({sunOnly[right].R} -> {withRim[right].R})");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The middle row, left to right (rows of a render texture run bottom to top, which the middle row does not mind).
    private static Raylib_cs.Color[] MiddleRow(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var row = Enumerable.Range(0, Size).Select(x => Raylib.GetImageColor(image, x, Size / 2)).ToArray();
        Raylib.UnloadImage(image);
        return row;
    }
}
