using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The one lit shader for meshes: a sun with Blinn-Phong highlights whose strength and tint follow metallic and
/// smoothness, a sky-to-ground ambient, a faint rim, fog towards the background, and emission on top.
/// Written once and given a GLSL 330 or GLSL 100 header to suit the context raylib made.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        ATTR vec3 vertexPosition;
        ATTR vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        VARY_OUT vec3 fragPosition;
        VARY_OUT vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        VARY_IN vec3 fragPosition;
        VARY_IN vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec2 surface;      // metallic, smoothness
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start, end distance
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            vec3 toEye = normalize(viewPos - fragPosition);
            float metal = surface.x;
            float gloss = surface.y;
            vec3 base = colDiffuse.rgb;

            float diffuse = max(dot(n, toLight), 0.0);
            vec3 sky = ambient * (0.8 + 0.35 * n.y);
            vec3 halfway = normalize(toLight + toEye);
            float shininess = exp2(2.0 + 9.0 * gloss);
            float highlight = pow(max(dot(n, halfway), 0.0), shininess) * (0.2 + 0.8 * gloss) * step(0.0, diffuse);
            vec3 tint = mix(vec3(0.35), base * 1.6 + 0.15, metal);

            // Metals mirror a made-up sky above and the floor below, so they read as metal without a cube map.
            vec3 mirrored = reflect(-toEye, n);
            vec3 world = mix(ambient * 0.6, ambient * 1.6 + lightColor * 0.35, smoothstep(-0.3, 0.6, mirrored.y));

            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.22;
            vec3 lit = base * (sky + lightColor * diffuse) * (1.0 - 0.55 * metal)
                     + base * world * metal * 0.75
                     + tint * lightColor * highlight * (0.6 + 1.2 * metal)
                     + rim * (ambient + lightColor * 0.3)
                     + emissive;
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG_OUT = vec4(mix(lit, fogColor, fog * fog), colDiffuse.a);
        }
        """;

    private const string Header330 = "#version 330\n#define ATTR in\n#define VARY_OUT out\n";
    private const string Header330Fragment = "#version 330\n#define VARY_IN in\nout vec4 finalColor;\n#define FRAG_OUT finalColor\n";
    private const string Header100 = "#version 100\nprecision mediump float;\n#define ATTR attribute\n#define VARY_OUT varying\n";
    private const string Header100Fragment = "#version 100\nprecision mediump float;\n#define VARY_IN varying\n#define FRAG_OUT gl_FragColor\n";

    private readonly int _emissive, _surface, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;

    public LitShader()
    {
        bool es = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        Shader = Raylib.LoadShaderFromMemory((es ? Header100 : Header330) + Vertex, (es ? Header100Fragment : Header330Fragment) + Fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("renderer: the lit shader did not compile; meshes are drawn unlit");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>What stays the same for every mesh of a frame, all in OpenGL space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, eye);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The surface of the next mesh (its base colour goes through the material).</summary>
    public void SetSurface(Vector3 emissive, float metallic, float smoothness)
    {
        Set(_emissive, emissive);
        Raylib.SetShaderValue(Shader, _surface, new Vector2(metallic, smoothness), ShaderUniformDataType.Vec2);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
