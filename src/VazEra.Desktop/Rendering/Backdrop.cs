using Raylib_cs;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: a vertical gradient from the camera's background colour, lighter at the top and darker
/// at the bottom, with the vignette. In the 3D pass it goes after the opaque meshes at the far plane, so only the
/// pixels no mesh covered are shaded; without a camera it fills the picture.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    private const string Vertex = """
        ATTR vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        uniform vec3 top;
        uniform vec3 bottom;
        VIGNETTE
        void main()
        {
            float t = clamp((gl_FragCoord.y - picture.y) * picture.w, 0.0, 1.0);
            FRAG_OUT = vec4(mix(bottom, top, t) * shade(), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _top, _bottom;
    private readonly VignetteUniforms _vignette;

    public Backdrop()
    {
        _shader = Shaders.Load("backdrop", Vertex, Fragment.Replace("VIGNETTE", Shaders.Vignette));
        _top = Raylib.GetShaderLocation(_shader, "top");
        _bottom = Raylib.GetShaderLocation(_shader, "bottom");
        _vignette = new VignetteUniforms(_shader);
    }

    /// <summary>
    /// Fills what is still empty of the picture (all of it outside the 3D pass) with the gradient of
    /// <paramref name="background"/>; depth writes are left as they were.
    /// </summary>
    public void Draw(EngineColor background, PictureArea picture)
    {
        var top = Colors.Rgb(EngineColor.Lerp(background, EngineColor.White, 0.22f));
        var bottom = Colors.Rgb(EngineColor.Lerp(background, EngineColor.Black, 0.45f));
        Raylib.SetShaderValue(_shader, _top, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, bottom, ShaderUniformDataType.Vec3);
        FrameDump.Current?.Backdrop(top, bottom);
        _vignette.Set(_shader, picture, Shaders.VignetteStrength);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        Corner(-1f, -1f);
        Corner(1f, -1f);
        Corner(1f, 1f);
        Corner(-1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private static void Corner(float x, float y)
    {
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(x, y, 0f);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
