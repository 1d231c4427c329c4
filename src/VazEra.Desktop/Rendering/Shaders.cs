using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Our GLSL, written once and given a GLSL 330 or GLSL 100 header to suit the context raylib made, and the
/// vignette that every shader of the 3D pass darkens its own pixels with. A separate pass over the whole screen
/// would blend every pixel once more, which software GL pays for in full.
/// </summary>
internal static class Shaders
{
    /// <summary>How dark the vignette makes the far corners (0: none).</summary>
    public const float VignetteStrength = 0.42f;

    /// <summary>GLSL giving <c>shade()</c>, the vignette's factor for this pixel.</summary>
    public const string Vignette = """
        uniform vec4 picture;   // left, bottom, 1/width, 1/height of the picture, in window pixels
        uniform float vignette; // how dark the far corners get
        float shade()
        {
            vec2 d = (gl_FragCoord.xy - picture.xy) * picture.zw * 2.0 - 1.0;
            return 1.0 - vignette * smoothstep(0.55, 1.45, length(d));
        }
        """;

    private const string Header330 = "#version 330\n#define ATTR in\n#define VARY_OUT out\n";
    private const string Header330Fragment = "#version 330\n#define VARY_IN in\nout vec4 finalColor;\n#define FRAG_OUT finalColor\n#define TEXTURE texture\n";
    private const string Header100 = "#version 100\nprecision mediump float;\n#define ATTR attribute\n#define VARY_OUT varying\n";
    private const string Header100Fragment = "#version 100\nprecision mediump float;\n#define VARY_IN varying\n#define FRAG_OUT gl_FragColor\n#define TEXTURE texture2D\n";

    /// <summary>
    /// Compiles a shader written with ATTR, VARY_OUT, VARY_IN, FRAG_OUT and TEXTURE; raylib's default shader (logged)
    /// when it does not compile.
    /// </summary>
    public static Shader Load(string name, string vertex, string fragment)
    {
        bool es = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        var shader = Raylib.LoadShaderFromMemory((es ? Header100 : Header330) + vertex, (es ? Header100Fragment : Header330Fragment) + fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error($"renderer: the {name} shader did not compile; drawn with the plain one");
        return shader;
    }
}

/// <summary>Where a shader's vignette uniforms are, and setting them for a frame.</summary>
internal readonly struct VignetteUniforms(Shader shader)
{
    private readonly int _picture = Raylib.GetShaderLocation(shader, "picture");
    private readonly int _strength = Raylib.GetShaderLocation(shader, "vignette");

    /// <summary>The vignette over <paramref name="picture"/> at <paramref name="strength"/> (0 for none, as in pictures of single objects).</summary>
    public void Set(Shader shader, PictureArea picture, float strength)
    {
        var area = new Vector4(picture.X, picture.WindowHeight - (picture.Y + picture.Height),
            1f / Math.Max(picture.Width, 1), 1f / Math.Max(picture.Height, 1));
        Raylib.SetShaderValue(shader, _picture, area, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _strength, strength, ShaderUniformDataType.Float);
    }
}
