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
/// Draws a frame of the scene seen by its main camera: every visible mesh lit by the scene's lights, then the
/// gradient backdrop behind them, blob shadows, trails and particles, and the UI panels in the world, all darkened
/// towards the corners; then the overlays, the UI root, and last the developer UI. A scene without a camera, or whose
/// camera has nothing to see yet, shows the launch picture.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor DefaultAmbient = new(0.45f, 0.47f, 0.55f);
    private static readonly Vector3 DefaultSunDirection = GlSpace.ToGl(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)));
    private readonly MeshPass _meshPass = new();
    private readonly EffectShader _effectShader = new();
    private readonly Backdrop _backdrop = new();
    private readonly MeshCache _meshes = new();
    private readonly Sprites _sprites = new();
    private readonly FrameScene _scene = new();
    private readonly EffectPainter _effects;
    private readonly BattleCuePainter _cues = new();
    private readonly TextRenderer? _text;
    private readonly UiPainter _ui;
    private readonly PanelPainter _panels;
    private readonly LaunchPicture? _launch;
    private int _launchFrames;

    /// <summary>A renderer; without <paramref name="text"/> (no usable font) it draws the UI without its texts.</summary>
    public SceneRenderer(TextRenderer? text)
    {
        _effects = new EffectPainter(_sprites);
        _text = text;
        _ui = new UiPainter(text);
        _panels = new PanelPainter(_ui);
        if (text is not null) _launch = new LaunchPicture(_ui, text, _sprites);
    }

    /// <summary>Draws the host's scene and UI into <paramref name="picture"/> of the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameHost host, PictureArea picture)
    {
        UiSeconds = 0;
        _text?.BeginFrame();
        _scene.Collect(host.Scene);
        var camera = _scene.MainCamera;
        var background = camera?.Background ?? LaunchPicture.Background;
        Raylib.ClearBackground(Colors.ToRaylib(background));
        FrameDump.Current?.Clear(Colors.ToRaylib(background));
        if (picture.Width <= 0 || picture.Height <= 0) return;
        long uiStart = Stopwatch.GetTimestamp();
        var ui = host.Ui.BuildDisplayList();
        UiSeconds += Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        // A scene loaded this frame has a camera but nothing yet for it to see: the launch picture stays one frame more.
        if (camera is not null && (_scene.Meshes.Count > 0 || !ui.Entries.IsEmpty))
        {
            Draw3D(host, camera, background, picture);
            _cues.Draw(host, camera, picture.Size, _text);
        }
        else
        {
            // Once the launch picture is up, the frames under it rehearse what the game's first frames will draw.
            if (_launchFrames++ == 1) Rehearse(picture);
            _backdrop.Draw(background, picture);
            _launch?.Draw(picture);
        }
        if (_text is not null) foreach (var overlay in _scene.Overlays) overlay.Draw(_text, picture.Size);
        uiStart = Stopwatch.GetTimestamp();
        _ui.Picture = picture;
        // The UI is laid out for the picture's own size; a jolted picture draws it grown with the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(picture.Zoom, picture.Zoom, 1f);
        _ui.Paint(ui, UiPlane.Screen);
        UiSeconds += Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        _ui.Paint(host.DevUi.BuildDisplayList(), UiPlane.Screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>Draws every mesh with the segments it was made with, as before level of detail (for timing against it).</summary>
    public bool FullDetail { get; init; }

    /// <summary>Starts decoding the image files <paramref name="files"/> on another core, ahead of the screen that shows them.</summary>
    public void Prefetch(IReadOnlyList<string> files) => _ui.Prefetch(files);

    /// <summary>Records the next frame's draw list (see <see cref="FrameDump"/>).</summary>
    public void BeginDump() => FrameDump.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _text?.Atlas.Texture.Id ?? 0);

    /// <summary>CPU time of the last frame's screen UI pass: building its display list and issuing its draws.</summary>
    public double UiSeconds { get; private set; }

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
            _meshPass.SetVignette(default, 0f);
            DrawLitMeshes(eye, Vector3.Zero, new Vector2(far, 2f * far), float.PositiveInfinity);
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
    }

    private void Draw3D(GameHost host, Camera camera, EngineColor background, PictureArea picture)
    {
        var (eye, far) = BeginCamera(camera, (float)picture.Width / picture.Height);
        _meshPass.SetVignette(picture, Shaders.VignetteStrength);
        DrawLitMeshes(eye, Colors.Rgb(background), new Vector2(far * 0.3f, far), FullDetail ? float.PositiveInfinity : PixelsPerUnitAtOne(camera, picture.Height));
        _backdrop.Draw(background, picture);
        _effectShader.SetVignette(picture, Shaders.VignetteStrength);
        Raylib.BeginShaderMode(_effectShader.Shader);
        _effects.Draw(_scene, host.Effects, GlSpace.ToGl(eye.Position), GlSpace.ToGl(eye.Axis(Vector3.UnitX)), GlSpace.ToGl(eye.Axis(Vector3.UnitY)));
        _panels.Draw(host.Ui.Panels, eye.Position, eye.Rotation, camera.FieldOfView, picture.Size);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
    }

    // One of each kind of thing a game frame draws, into the picture's corner pixel that the launch picture then
    // covers: software GL compiles a shader variant for each new combination of shader, blending, depth and texture
    // the first time it meets it, tens of milliseconds each, and mipmapping's first use costs a tenth of a second.
    private void Rehearse(PictureArea picture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(picture.X, picture.WindowHeight - picture.Y - 1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(GlSpace.Perspective(40f, 1f, 0.1f, 10f)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        if (_meshes.For(new MeshRenderer { Shape = MeshShape.Sphere, Segments = 8 }, Vector3.One, float.PositiveInfinity) is { } mesh)
        {
            _meshPass.SetVignette(picture, Shaders.VignetteStrength);
            _meshPass.SetFrame(DefaultSunDirection, Vector3.One, Colors.Rgb(DefaultAmbient), Vector3.Zero, Vector3.Zero, new Vector2(5f, 10f));
            _meshPass.Rehearse(mesh, GlSpace.ToRaylib(Matrix4x4.CreateTranslation(0f, 0f, -2f)));
        }
        _backdrop.Draw(LaunchPicture.Background, picture);
        _effectShader.SetVignette(picture, Shaders.VignetteStrength);
        Raylib.BeginShaderMode(_effectShader.Shader);
        _effects.Rehearse(new Vector3(0f, 0f, -2f), _text?.Atlas.Texture.Id ?? _sprites.SoftDot.Id);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        Rlgl.Viewport(picture.X, picture.WindowHeight - (picture.Y + picture.Height), picture.Width, picture.Height);
        _ui.Rehearse();
    }

    // Pixels one world unit covers one unit in front of the camera.
    private static float PixelsPerUnitAtOne(Camera camera, int height) =>
        height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f));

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
        FrameDump.Current?.Camera(GlSpace.ToRaylib(projection), GlSpace.ToRaylib(view));
        return (eye, far);
    }

    // The first light is the sun, with the ambient and the emission. Each further one (a rim light, say) adds only
    // its own light in another pass over the same depth, so a scene with one light pays for one pass.
    // pixelsAtOne sizes the meshes on the screen for their level of detail (infinite: every mesh in full detail).
    private void DrawLitMeshes(Placement eye, Vector3 fogColor, Vector2 fogRange, float pixelsAtOne)
    {
        var lights = _scene.Lights;
        var (sunDirection, sunColor) = lights.Count > 0 ? LightOf(0) : (DefaultSunDirection, Vector3.Zero);
        var ambient = Colors.Rgb(lights.Count > 0 ? lights[0].Light.Ambient : DefaultAmbient);
        _meshPass.SetFrame(sunDirection, sunColor, ambient, GlSpace.ToGl(eye.Position), fogColor, fogRange);
        FrameDump.Current?.Light(sunDirection, sunColor, ambient);
        DrawMeshes(eye, pixelsAtOne, withEmission: true);
        if (lights.Count < 2) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        for (int i = 1; i < lights.Count; i++)
        {
            var (direction, color) = LightOf(i);
            _meshPass.SetFrame(direction, color, Vector3.Zero, GlSpace.ToGl(eye.Position), Vector3.Zero, fogRange);
            FrameDump.Current?.Light(direction, color, Vector3.Zero);
            DrawMeshes(eye, pixelsAtOne, withEmission: false);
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

    private void DrawMeshes(Placement eye, float pixelsAtOne, bool withEmission)
    {
        var forward = eye.Axis(Vector3.UnitZ);
        _meshPass.Begin();
        foreach (var (renderer, placement, _) in _scene.Meshes)
        {
            // Nearer than a tenth of a unit (or behind) counts as close: full detail.
            float depth = Vector3.Dot(placement.Position - eye.Position, forward);
            var mesh = _meshes.For(renderer, placement.Scale, depth > 0.1f ? pixelsAtOne / depth : float.PositiveInfinity);
            if (mesh is null) continue;
            var model = GlSpace.ToRaylib(GlSpace.Model(placement.Position, placement.Rotation, placement.Scale * renderer.Size));
            _meshPass.Draw(mesh, renderer, model, withEmission);
            FrameDump.Current?.Mesh(mesh, model, Colors.ToRaylib(renderer.Color));
        }
        _meshPass.End();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _meshes.Dispose();
        _backdrop.Dispose();
        _effectShader.Dispose();
        _sprites.Dispose();
        _meshPass.Dispose();
    }
}
