using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// raylib's plain textured, vertex-coloured shading with the vignette on top, for what the 3D pass draws besides
/// meshes: shadows, trails, particles and the panels in the world. Darkening a blended colour before it is
/// blended darkens the result by just as much, so these stay exactly as a vignette pass over them would leave them.
/// </summary>
internal sealed class EffectShader : IDisposable
{
    private const string Vertex = """
        ATTR vec3 vertexPosition;
        ATTR vec2 vertexTexCoord;
        ATTR vec4 vertexColor;
        uniform mat4 mvp;
        VARY_OUT vec2 fragTexCoord;
        VARY_OUT vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        VARY_IN vec2 fragTexCoord;
        VARY_IN vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        VIGNETTE
        void main()
        {
            vec4 c = TEXTURE(texture0, fragTexCoord) * colDiffuse * fragColor;
            FRAG_OUT = vec4(c.rgb * shade(), c.a);
        }
        """;

    private readonly VignetteUniforms _vignette;

    public EffectShader()
    {
        Shader = Shaders.Load("effect", Vertex, Fragment.Replace("VIGNETTE", Shaders.Vignette));
        _vignette = new VignetteUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>The vignette over <paramref name="picture"/> for the frame.</summary>
    public void SetVignette(PictureArea picture, float strength) => _vignette.Set(Shader, picture, strength);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
