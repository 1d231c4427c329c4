using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Draws lit meshes with the shader their surface asks for: lit per pixel, or per corner for the large soft surfaces
/// that set <see cref="MeshRenderer.VertexLighting"/>. Both shaders take the frame's light and vignette together.
/// A mesh is drawn with the few GL calls it needs (its placement, its vertex array, the draw) and the shader stays
/// bound from one mesh to the next: raylib's own mesh draw binds and unbinds the shader, the textures of every
/// material map and the vertex array each time, and software GL checks all of its state again at every draw.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _perPixel = new();
    private readonly LitShader _perCorner = new(perCorner: true);
    private Matrix4x4 _viewProjection;
    private LitShader? _bound;

    /// <summary>The vignette over <paramref name="picture"/> at <paramref name="strength"/> (0: none, as in pictures of single objects).</summary>
    public void SetVignette(PictureArea picture, float strength)
    {
        _perPixel.SetVignette(picture, strength);
        _perCorner.SetVignette(picture, strength);
    }

    /// <summary>The light of the meshes drawn next, in OpenGL space; a fog range of (start, end).</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        _perPixel.SetFrame(lightDirection, lightColor, ambient, eye, fogColor, fogRange);
        _perCorner.SetFrame(lightDirection, lightColor, ambient, eye, fogColor, fogRange);
    }

    /// <summary>Starts drawing meshes under the camera raylib holds now (its batch flushed); <see cref="End"/> hands GL back.</summary>
    public void Begin()
    {
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _bound = null;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _bound = null;
    }

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="renderer"/>'s surface under <paramref name="model"/> (raylib layout).</summary>
    public void Draw(GpuMesh mesh, MeshRenderer renderer, Matrix4x4 model, bool withEmission)
    {
        var shader = renderer.VertexLighting ? _perCorner : _perPixel;
        Bind(shader);
        shader.SetSurface(Colors.Rgb(renderer.Color), withEmission ? Colors.Rgb(renderer.Emissive) : Vector3.Zero,
            Math.Clamp(renderer.Metallic, 0f, 1f), Math.Clamp(renderer.Smoothness, 0f, 1f));
        DrawWith(shader, mesh, model, Math.Clamp(renderer.Color.A, 0f, 1f));
    }

    /// <summary>Draws <paramref name="mesh"/> with each shader, opaque and then added, so software GL has them ready.</summary>
    public void Rehearse(GpuMesh mesh, Matrix4x4 model)
    {
        foreach (var shader in (ReadOnlySpan<LitShader>)[_perPixel, _perCorner])
        {
            Begin();
            Bind(shader);
            shader.SetSurface(Vector3.One, Vector3.Zero, 0.5f, 0.5f);
            DrawWith(shader, mesh, model, 1f);
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Additive);
            DrawWith(shader, mesh, model, 1f);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            End();
        }
    }

    private void Bind(LitShader shader)
    {
        if (shader == _bound) return;
        Rlgl.EnableShader(shader.Shader.Id);
        _bound = shader;
    }

    private void DrawWith(LitShader shader, GpuMesh mesh, Matrix4x4 model, float alpha)
    {
        shader.SetPlacement(model, _viewProjection, alpha);
        Rlgl.EnableVertexArray(mesh.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.Mesh.TriangleCount * 3, null);
    }

    public void Dispose()
    {
        _perPixel.Dispose();
        _perCorner.Dispose();
    }
}
