using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Collects UI quads on a <see cref="UiPlane"/>. On the screen they pile up as triangles in reusable arrays and go
/// to the GPU in one upload at <see cref="Submit"/>, drawn in as few slices as the textures and clips allow; shapes
/// and text share the glyph atlas, so most of a screen is one slice. In the world (inside the 3D pass) quads are fed
/// straight into raylib's batch, where a triangle is a quad with its last corner twice.
/// </summary>
internal sealed class UiBatch : IDisposable
{
    private readonly UiVertexBuffer _buffer = new();
    private UiVertex[] _vertices = new UiVertex[1024];
    private Slice[] _slices = new Slice[16];
    private int _vertexCount, _sliceCount;
    private uint _texture;
    private Clip _clip;
    private bool _open;

    public UiPlane Plane { get; set; } = UiPlane.Screen;

    /// <summary>Where on the window the screen plane lies, for clips.</summary>
    public PictureArea Picture { get; set; }

    /// <summary>Starts (or continues) drawing with <paramref name="texture"/>.</summary>
    public void Use(uint texture)
    {
        if (!Plane.InWorld) { _texture = texture; return; }
        if (_open && texture == _texture) return;
        Close();
        Immediate.BeginQuads(texture);
        _texture = texture;
        _open = true;
    }

    /// <summary>Ends the quads fed to raylib's batch, so it may be flushed or its state changed.</summary>
    public void Close()
    {
        if (!_open) return;
        Immediate.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    /// <summary>Clips what follows on the screen to the window pixels x, y, width, height.</summary>
    public void ClipTo(int x, int y, int width, int height) => _clip = new Clip(true, x, y, width, height);

    /// <summary>Lets what follows on the screen draw anywhere.</summary>
    public void Unclip() => _clip = default;

    /// <summary>
    /// Draws what was collected on the screen after anything already in raylib's batch, then starts empty; in the
    /// world it only closes the quads.
    /// </summary>
    public void Submit()
    {
        Close();
        if (_vertexCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            _buffer.Upload(_vertices.AsSpan(0, _vertexCount));
            _buffer.Begin();
            var applied = default(Clip);
            foreach (var slice in _slices.AsSpan(0, _sliceCount))
            {
                if (slice.Clip != applied) Apply(slice.Clip, Picture);
                applied = slice.Clip;
                _buffer.Draw(slice.Texture, slice.Start, slice.Count);
                FrameDump.Current?.Screen(slice.Texture, (slice.Clip.X, slice.Clip.Y, slice.Clip.Width, slice.Clip.Height), _vertices.AsSpan(slice.Start, slice.Count));
            }
            UiVertexBuffer.End();
            if (applied.Active) Picture.Unclip();
        }
        _vertexCount = _sliceCount = 0;
        _clip = default;
    }

    /// <summary>A quad with texture corners u0,v0 at a and u1,v1 at c (corners a, b, c, d in order round it).</summary>
    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy,
        float u0, float v0, float u1, float v1, Color color)
    {
        if (Plane.InWorld)
        {
            WorldVertex(ax, ay, u0, v0, color);
            WorldVertex(bx, by, u0, v1, color);
            WorldVertex(cx, cy, u1, v1, color);
            WorldVertex(dx, dy, u1, v0, color);
            return;
        }
        var v = Reserve(6);
        v[0] = new UiVertex(ax, ay, u0, v0, color);
        v[1] = new UiVertex(bx, by, u0, v1, color);
        v[2] = v[3] = new UiVertex(cx, cy, u1, v1, color);
        v[4] = new UiVertex(dx, dy, u1, v0, color);
        v[5] = v[0];
    }

    /// <summary>A flat-textured quad a, b, c, d with a colour per corner (a gradient or a fading edge).</summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd, Vector2 uv)
    {
        if (Plane.InWorld)
        {
            WorldVertex(a.X, a.Y, uv.X, uv.Y, ca);
            WorldVertex(b.X, b.Y, uv.X, uv.Y, cb);
            WorldVertex(c.X, c.Y, uv.X, uv.Y, cc);
            WorldVertex(d.X, d.Y, uv.X, uv.Y, cd);
            return;
        }
        var v = Reserve(6);
        v[0] = new UiVertex(a.X, a.Y, uv.X, uv.Y, ca);
        v[1] = new UiVertex(b.X, b.Y, uv.X, uv.Y, cb);
        v[2] = v[3] = new UiVertex(c.X, c.Y, uv.X, uv.Y, cc);
        v[4] = new UiVertex(d.X, d.Y, uv.X, uv.Y, cd);
        v[5] = v[0];
    }

    /// <summary>A flat-textured triangle with a colour per corner.</summary>
    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 uv)
    {
        if (Plane.InWorld) { Quad(a, ca, b, cb, c, cc, c, cc, uv); return; }
        var v = Reserve(3);
        v[0] = new UiVertex(a.X, a.Y, uv.X, uv.Y, ca);
        v[1] = new UiVertex(b.X, b.Y, uv.X, uv.Y, cb);
        v[2] = new UiVertex(c.X, c.Y, uv.X, uv.Y, cc);
    }

    // Room for n more screen vertices, in the slice of the current texture and clip (a new one if they changed).
    private Span<UiVertex> Reserve(int n)
    {
        if (_sliceCount == 0 || _slices[_sliceCount - 1].Texture != _texture || _slices[_sliceCount - 1].Clip != _clip)
        {
            if (_sliceCount == _slices.Length) Array.Resize(ref _slices, _slices.Length * 2);
            _slices[_sliceCount++] = new Slice(_texture, _clip, _vertexCount, 0);
        }
        if (_vertexCount + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + n));
        _slices[_sliceCount - 1].Count += n;
        var span = _vertices.AsSpan(_vertexCount, n);
        _vertexCount += n;
        return span;
    }

    // Straight to the GL scissor, as raylib's BeginScissorMode would also flush its batch and unbind our shader.
    private static void Apply(Clip clip, PictureArea picture)
    {
        if (!clip.Active) picture.Unclip();
        else picture.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

    private void WorldVertex(float x, float y, float u, float v, Color c)
    {
        var p = Plane.At(x, y);
        Immediate.Vertex(p.X, p.Y, p.Z, u, v, c);
    }

    public void Dispose() => _buffer.Dispose();

    private readonly record struct Clip(bool Active, int X, int Y, int Width, int Height);

    private record struct Slice(uint Texture, Clip Clip, int Start, int Count);
}
