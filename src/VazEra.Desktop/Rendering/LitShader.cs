using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The lit shader for meshes: a sun with Blinn-Phong highlights whose strength and tint follow metallic and
/// smoothness, a sky-to-ground ambient, a faint rim, fog towards the background, emission on top, and the vignette.
/// Worked out per pixel, or (for large soft surfaces such as the arena's floor, which cover most of the picture) per
/// corner and blended across, leaving the pixels only the fog and the vignette: the same uniforms either way.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // What depends on the surface alone (highlight exponent and tint, the share of diffuse and mirrored light) is
    // worked out once per mesh in SetSurface, and what depends on the lights once per frame in SetFrame, so that the
    // pixels, which software GL shades one by one, only do what varies across them.
    private const string Lighting = """
        uniform vec3 emissive;
        uniform vec3 diffuseColor;  // base * (1 - 0.55 metallic)
        uniform vec3 mirrorColor;   // base * 0.75 metallic
        uniform vec3 highlightColor; // highlight tint times strength, times the light
        uniform float shininess;
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 skyLow;        // what metals mirror below...
        uniform vec3 skyHigh;       // ...and above
        uniform vec3 rimColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;      // start, 1 / (end - start)

        // The light leaving a point at `position` with normal n, and how much of it the fog takes (0..1).
        vec3 lit(vec3 position, vec3 n, out float fog)
        {
            vec3 toLight = -lightDir;
            vec3 eyeward = viewPos - position;
            float distance = length(eyeward);
            vec3 toEye = eyeward / max(distance, 0.0001);

            float diffuse = max(dot(n, toLight), 0.0);
            vec3 sky = ambient * (0.8 + 0.35 * n.y);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), shininess);

            // Metals mirror a made-up sky above and the floor below, so they read as metal without a cube map.
            vec3 mirrored = reflect(-toEye, n);
            vec3 world = mix(skyLow, skyHigh, smoothstep(-0.3, 0.6, mirrored.y));

            float facing = 1.0 - max(dot(n, toEye), 0.0);
            fog = clamp((distance - fogRange.x) * fogRange.y, 0.0, 1.0);
            fog *= fog;
            return diffuseColor * (sky + lightColor * diffuse)
                 + mirrorColor * world
                 + highlightColor * highlight
                 + rimColor * (facing * facing * facing)
                 + emissive;
        }
        """;

    private const string PixelVertex = """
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

    private const string PixelFragment = """
        VARY_IN vec3 fragPosition;
        VARY_IN vec3 fragNormal;
        uniform vec4 colDiffuse;    // the base colour; its alpha is the mesh's
        uniform vec3 fogColor;
        LIGHTING
        VIGNETTE
        void main()
        {
            float fog;
            vec3 c = lit(fragPosition, normalize(fragNormal), fog);
            // Clamped first, as the picture holds it, so a glowing colour darkens towards the corners like any other.
            FRAG_OUT = vec4(min(mix(c, fogColor, fog), 1.0) * shade(), colDiffuse.a);
        }
        """;

    private const string CornerVertex = """
        ATTR vec3 vertexPosition;
        ATTR vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        VARY_OUT vec3 fragLit;
        VARY_OUT float fragFog;
        LIGHTING
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLit = lit(position, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), fragFog);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CornerFragment = """
        VARY_IN vec3 fragLit;
        VARY_IN float fragFog;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        VIGNETTE
        void main()
        {
            FRAG_OUT = vec4(min(mix(fragLit, fogColor, fragFog), 1.0) * shade(), colDiffuse.a);
        }
        """;

    private readonly int _emissive, _diffuseColor, _mirrorColor, _highlightColor, _shininess, _lightDir, _lightColor, _ambient,
        _skyLow, _skyHigh, _rimColor, _viewPos, _fogColor, _fogRange;
    private readonly VignetteUniforms _vignette;
    private readonly int _matModel, _matNormal, _mvp, _colDiffuse;
    private float _alpha = float.NaN;
    private Vector3 _light;
    private (Vector3 Color, Vector3 Emissive, float Metallic, float Smoothness, Vector3 Light)? _surface;

    /// <summary>The shader lit per pixel, or with <paramref name="perCorner"/> per corner of the mesh.</summary>
    public LitShader(bool perCorner = false)
    {
        Shader = perCorner
            ? Shaders.Load("corner-lit", CornerVertex.Replace("LIGHTING", Lighting), CornerFragment.Replace("VIGNETTE", Shaders.Vignette))
            : Shaders.Load("lit", PixelVertex, PixelFragment.Replace("LIGHTING", Lighting).Replace("VIGNETTE", Shaders.Vignette));
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _diffuseColor = Raylib.GetShaderLocation(Shader, "diffuseColor");
        _mirrorColor = Raylib.GetShaderLocation(Shader, "mirrorColor");
        _highlightColor = Raylib.GetShaderLocation(Shader, "highlightColor");
        _shininess = Raylib.GetShaderLocation(Shader, "shininess");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _skyLow = Raylib.GetShaderLocation(Shader, "skyLow");
        _skyHigh = Raylib.GetShaderLocation(Shader, "skyHigh");
        _rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _vignette = new VignetteUniforms(Shader);
        _matModel = Raylib.GetShaderLocation(Shader, "matModel");
        _matNormal = Raylib.GetShaderLocation(Shader, "matNormal");
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _colDiffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
    }

    public Shader Shader { get; }

    /// <summary>What stays the same for every mesh of a frame, all in OpenGL space; a fog range of (start, end).</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        _light = lightColor;
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_skyLow, ambient * 0.6f);
        Set(_skyHigh, ambient * 1.6f + lightColor * 0.35f);
        Set(_rimColor, (ambient + lightColor * 0.3f) * 0.22f);
        Set(_viewPos, eye);
        Set(_fogColor, fogColor);
        var range = new Vector2(fogRange.X, 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f));
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The placement of the next mesh (raylib layout, as its mesh draw takes it) under the camera's view times
    /// projection, and its alpha; the shader must be bound.
    /// </summary>
    public unsafe void SetPlacement(Matrix4x4 model, Matrix4x4 viewProjection, float alpha)
    {
        Rlgl.SetUniformMatrix(_matModel, model);
        Rlgl.SetUniformMatrix(_matNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(model, viewProjection));
        if (alpha == _alpha) return;
        _alpha = alpha;
        var color = new Vector4(1f, 1f, 1f, alpha);
        Rlgl.SetUniform(_colDiffuse, &color, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>The vignette over <paramref name="picture"/> at <paramref name="strength"/>, for the frame.</summary>
    public void SetVignette(PictureArea picture, float strength) => _vignette.Set(Shader, picture, strength);

    /// <summary>The surface of the next mesh: its base colour, emission, metallic and smoothness (0..1).</summary>
    public void SetSurface(Vector3 color, Vector3 emissive, float metallic, float smoothness)
    {
        // Parts of one colour often follow each other (the same part of each top of a kind); GL keeps the values.
        var surface = (color, emissive, metallic, smoothness, _light);
        if (surface == _surface) return;
        _surface = surface;
        var tint = Vector3.Lerp(new Vector3(0.35f), color * 1.6f + new Vector3(0.15f), metallic);
        Set(_emissive, emissive);
        Set(_diffuseColor, color * (1f - 0.55f * metallic));
        Set(_mirrorColor, color * (0.75f * metallic));
        Set(_highlightColor, tint * _light * ((0.2f + 0.8f * smoothness) * (0.6f + 1.2f * metallic)));
        Raylib.SetShaderValue(Shader, _shininess, MathF.Pow(2f, 2f + 9f * smoothness), ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
