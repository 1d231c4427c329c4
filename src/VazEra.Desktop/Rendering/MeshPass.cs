using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Draws lit meshes with the shader their surface asks for: lit per pixel, or per corner for the large soft surfaces
/// that set <see cref="MeshRenderer.VertexLighting"/>. Both shaders take the frame's light and vignette together.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _perPixel = new();
    private readonly LitShader _perCorner = new(perCorner: true);
    private Material _material;

    public MeshPass()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _perPixel.Shader;
    }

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

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="renderer"/>'s surface under <paramref name="model"/> (raylib layout).</summary>
    public void Draw(GpuMesh mesh, MeshRenderer renderer, Matrix4x4 model, bool withEmission)
    {
        var shader = renderer.VertexLighting ? _perCorner : _perPixel;
        shader.SetSurface(Colors.Rgb(renderer.Color), withEmission ? Colors.Rgb(renderer.Emissive) : Vector3.Zero,
            Math.Clamp(renderer.Metallic, 0f, 1f), Math.Clamp(renderer.Smoothness, 0f, 1f));
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(renderer.Color);
        Raylib.DrawMesh(mesh.Mesh, _material, model);
    }

    /// <summary>Draws <paramref name="mesh"/> with each shader, opaque and then added, so software GL has them ready.</summary>
    public void Rehearse(GpuMesh mesh, Matrix4x4 model)
    {
        foreach (var shader in (ReadOnlySpan<LitShader>)[_perPixel, _perCorner])
        {
            shader.SetSurface(Vector3.One, Vector3.Zero, 0.5f, 0.5f);
            _material.Shader = shader.Shader;
            Raylib.DrawMesh(mesh.Mesh, _material, model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Additive);
            Raylib.DrawMesh(mesh.Mesh, _material, model);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }
    }

    public void Dispose()
    {
        _perPixel.Dispose();
        _perCorner.Dispose();
        // The material's shader is ours and already gone; only free its map array.
        Raylib.MemFree(_material.Maps);
    }
}
