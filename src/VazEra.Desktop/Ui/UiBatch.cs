using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Feeds UI quads into raylib's batch on a <see cref="UiPlane"/>. Shapes and text share the glyph atlas as their
/// texture, so a screen of buttons and labels goes out in one draw call; only images switch textures. Everything
/// goes as quads (a triangle is a quad with its last corner twice), the one mode in which raylib's batch keeps the
/// texture it was given.
/// </summary>
internal sealed class UiBatch
{
    private uint _texture;
    private bool _open;

    public UiPlane Plane { get; set; } = UiPlane.Screen;

    /// <summary>Starts (or continues) drawing with <paramref name="texture"/>.</summary>
    public void Use(uint texture)
    {
        if (_open && texture == _texture) return;
        Close();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _texture = texture;
        _open = true;
    }

    /// <summary>Ends the quads, so the batch may be flushed or its state changed.</summary>
    public void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    /// <summary>A quad with texture corners u0,v0 at a and u1,v1 at c (corners a, b, c, d in order round it).</summary>
    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy,
        float u0, float v0, float u1, float v1, Color color)
    {
        Vertex(ax, ay, u0, v0, color);
        Vertex(bx, by, u0, v1, color);
        Vertex(cx, cy, u1, v1, color);
        Vertex(dx, dy, u1, v0, color);
    }

    /// <summary>A flat-textured quad a, b, c, d with a colour per corner (a gradient or a fading edge).</summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd, Vector2 uv)
    {
        Vertex(a.X, a.Y, uv.X, uv.Y, ca);
        Vertex(b.X, b.Y, uv.X, uv.Y, cb);
        Vertex(c.X, c.Y, uv.X, uv.Y, cc);
        Vertex(d.X, d.Y, uv.X, uv.Y, cd);
    }

    /// <summary>A flat-textured triangle with a colour per corner.</summary>
    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 uv) => Quad(a, ca, b, cb, c, cc, c, cc, uv);

    private void Vertex(float x, float y, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        if (!Plane.InWorld)
        {
            Rlgl.Vertex2f(x, y);
            return;
        }
        var p = Plane.At(x, y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
