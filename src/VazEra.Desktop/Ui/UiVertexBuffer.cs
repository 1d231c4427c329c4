using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Ui;

/// <summary>
/// One dynamic vertex buffer that takes a frame's screen UI in a single upload and draws slices of it as triangles
/// with raylib's default shader, so thousands of vertices cost a handful of native calls instead of three each.
/// </summary>
internal sealed unsafe class UiVertexBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private static readonly int Stride = sizeof(UiVertex);

    private uint _vao, _vbo;
    private int _capacity; // vertices the GPU buffer holds

    /// <summary>Copies <paramref name="vertices"/> to the GPU, growing the buffer when a frame needs more room.</summary>
    public void Upload(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length > _capacity) Recreate(Math.Max(vertices.Length, _capacity * 2));
        fixed (UiVertex* data = vertices) Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * Stride, 0);
    }

    /// <summary>
    /// Binds raylib's default shader, under the projection and modelview raylib draws 2D with, and this buffer for
    /// the <see cref="Draw"/> calls up to <see cref="End"/>.
    /// </summary>
    public void Begin()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Draws the uploaded vertices <paramref name="start"/>.. as triangles with <paramref name="texture"/>.</summary>
    public void Draw(uint texture, int start, int count)
    {
        Rlgl.EnableTexture(texture);
        Rlgl.DrawVertexArray(start, count);
    }

    /// <summary>Unbinds what <see cref="Begin"/> bound, leaving raylib's batch free to draw again.</summary>
    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void Recreate(int capacity)
    {
        Release();
        int* locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 2 * sizeof(float));
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 4 * sizeof(float));
        Rlgl.DisableVertexArray();
        _capacity = capacity;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
