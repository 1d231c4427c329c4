using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Text;
using VazEra.Desktop.Ui;
using VazEra.Engine;
using VazEra.Engine.Rendering;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Draws a frame of the scene seen by its main camera: a gradient backdrop from the camera's background colour,
/// every visible mesh lit by the scene's lights, blob shadows, trails and particles, the UI panels in the world, a soft
/// vignette, the overlays, the UI root, and last the developer UI.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor DefaultAmbient = new(0.45f, 0.47f, 0.55f);
    private static readonly Vector3 DefaultSunDirection = GlSpace.ToGl(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)));
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly Sprites _sprites = new();
    private readonly FrameScene _scene = new();
    private readonly EffectPainter _effects;
    private readonly TextRenderer? _text;
    private readonly UiPainter _ui;
    private readonly PanelPainter _panels;
    private Material _material;

    /// <summary>A renderer; without <paramref name="text"/> (no usable font) it draws the UI without its texts.</summary>
    public SceneRenderer(TextRenderer? text)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _effects = new EffectPainter(_sprites);
        _text = text;
        _ui = new UiPainter(text);
        _panels = new PanelPainter(_ui);
    }

    /// <summary>Draws the host's scene and UI into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameHost host)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        UiSeconds = 0;
        _text?.BeginFrame();
        _scene.Collect(host.Scene);
        var camera = _scene.MainCamera;
        var background = camera?.Background ?? new EngineColor(0.1f, 0.12f, 0.2f);
        Raylib.ClearBackground(Colors.ToRaylib(background));
        Backdrop(background, width, height);
        if (camera is not null && width > 0 && height > 0) Draw3D(host, camera, background, (float)width / height);
        Raylib.DrawTexturePro(_sprites.Vignette, new Rectangle(0, 0, _sprites.Vignette.Width, _sprites.Vignette.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        var screen = new Vector2(width, height);
        if (_text is not null) foreach (var overlay in _scene.Overlays) overlay.Draw(_text, screen);
        long uiStart = Stopwatch.GetTimestamp();
        _ui.Paint(host.Ui.BuildDisplayList(), UiPlane.Screen);
        UiSeconds = Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        _ui.Paint(host.DevUi.BuildDisplayList(), UiPlane.Screen);
    }

    /// <summary>CPU time of the last frame's screen UI pass: building its display list and issuing its draws.</summary>
    public double UiSeconds { get; private set; }

    private static void Backdrop(EngineColor background, int width, int height)
    {
        var top = EngineColor.Lerp(background, EngineColor.White, 0.22f);
        var bottom = EngineColor.Lerp(background, EngineColor.Black, 0.45f);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(top), Colors.ToRaylib(bottom));
    }

    /// <summary>
    /// Draws only the meshes of the host's scene, seen by its main camera, into <paramref name="target"/> cleared to
    /// transparent: no backdrop, fog, effects, panels or UI. Pictures of single objects (the shop's icons) are made so.
    /// </summary>
    public void DrawMeshesInto(GameHost host, RenderTexture2D target)
    {
        _scene.Collect(host.Scene);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        if (_scene.MainCamera is { } camera && target.Texture.Height > 0)
        {
            var (eye, far) = BeginCamera(camera, (float)target.Texture.Width / target.Texture.Height);
            DrawLitMeshes(eye, Vector3.Zero, new Vector2(far, 2f * far));
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
    }

    private void Draw3D(GameHost host, Camera camera, EngineColor background, float aspect)
    {
        var (eye, far) = BeginCamera(camera, aspect);
        DrawLitMeshes(eye, Colors.Rgb(background), new Vector2(far * 0.3f, far));
        _effects.Draw(_scene, host.Effects, GlSpace.ToGl(eye.Position), GlSpace.ToGl(eye.Axis(Vector3.UnitX)), GlSpace.ToGl(eye.Axis(Vector3.UnitY)));
        _panels.Draw(host.Ui.Panels, eye.Position, camera.FieldOfView, Raylib.GetScreenHeight());
        Raylib.EndMode3D();
    }

    // Loads the camera's projection and view and turns on depth; Raylib.EndMode3D ends it.
    private (Placement Eye, float Far) BeginCamera(Camera camera, float aspect)
    {
        var eye = _scene.CameraPlacement;
        var view = GlSpace.View(eye.Position, eye.Rotation);
        float near = MathF.Max(camera.Near, 0.001f), far = MathF.Max(camera.Far, near + 0.01f);
        var projection = GlSpace.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        return (eye, far);
    }

    // The first light is the sun, with the ambient and the emission. Each further one (a rim light, say) adds only
    // its own light in another pass over the same depth, so a scene with one light pays for one pass.
    private void DrawLitMeshes(Placement eye, Vector3 fogColor, Vector2 fogRange)
    {
        var lights = _scene.Lights;
        var (sunDirection, sunColor) = lights.Count > 0 ? LightOf(0) : (DefaultSunDirection, Vector3.Zero);
        var ambient = Colors.Rgb(lights.Count > 0 ? lights[0].Light.Ambient : DefaultAmbient);
        _shader.SetFrame(sunDirection, sunColor, ambient, GlSpace.ToGl(eye.Position), fogColor, fogRange);
        DrawMeshes(withEmission: true);
        if (lights.Count < 2) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        for (int i = 1; i < lights.Count; i++)
        {
            var (direction, color) = LightOf(i);
            _shader.SetFrame(direction, color, Vector3.Zero, GlSpace.ToGl(eye.Position), Vector3.Zero, fogRange);
            DrawMeshes(withEmission: false);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    // The way a light travels, in OpenGL space, and its colour times intensity.
    private (Vector3 Direction, Vector3 Color) LightOf(int index)
    {
        var (light, placement) = _scene.Lights[index];
        return (GlSpace.ToGl(Vector3.Normalize(placement.Axis(Vector3.UnitZ))), Colors.Rgb(light.Color) * light.Intensity);
    }

    private void DrawMeshes(bool withEmission)
    {
        foreach (var (renderer, placement, _) in _scene.Meshes)
        {
            var mesh = _meshes.For(renderer);
            if (mesh is null) continue;
            _shader.SetSurface(withEmission ? Colors.Rgb(renderer.Emissive) : Vector3.Zero, Math.Clamp(renderer.Metallic, 0f, 1f), Math.Clamp(renderer.Smoothness, 0f, 1f));
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(renderer.Color);
            var model = GlSpace.Model(placement.Position, placement.Rotation, placement.Scale * renderer.Size);
            Raylib.DrawMesh(mesh.Mesh, _material, GlSpace.ToRaylib(model));
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _meshes.Dispose();
        _sprites.Dispose();
        _shader.Dispose();
        // The material's shader is ours and already gone; only free its map array.
        Raylib.MemFree(_material.Maps);
    }
}
