using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The few raylib immediate-mode calls the 3D pass feeds blended quads with (effects, world panels), each also noted
/// in the frame's draw list when one is being dumped.
/// </summary>
internal static class Immediate
{
    /// <summary>Starts quads reading <paramref name="texture"/>; <see cref="End"/> closes them.</summary>
    public static void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        FrameDump.Current?.BeginQuads(texture);
    }

    public static void End() => Rlgl.End();

    /// <summary>How the quads that follow blend.</summary>
    public static void Blend(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        FrameDump.Current?.Blend(mode);
    }

    /// <summary>A corner of a quad, in OpenGL space.</summary>
    public static void Vertex(float x, float y, float z, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
        FrameDump.Current?.Vertex(x, y, z, u, v, c);
    }
}
