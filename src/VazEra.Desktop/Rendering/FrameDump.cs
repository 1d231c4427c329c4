using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using VazEra.Desktop.Ui;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The draw list of one frame as the renderer issues it, written as text for the bare replay (tools/VazEra.FrameReplay):
/// the clear, the camera, each mesh draw with its geometry, model matrix and light, the backdrop, the blended quads of
/// effects and world panels, and the screen UI's triangles with the textures they read. Only the frame being dumped
/// records (<see cref="Current"/> is null on every other), so a normal frame pays a null check per call.
/// </summary>
internal sealed class FrameDump
{
    /// <summary>The dump being recorded this frame, or null.</summary>
    public static FrameDump? Current { get; private set; }

    private readonly StringBuilder _lines = new(1 << 20);
    private readonly Dictionary<GpuMesh, int> _geometries = new();
    private readonly HashSet<uint> _textures = new();
    private readonly uint _maskTexture;
    private BlendMode _blend = BlendMode.Alpha;
    private uint _texture;
    private bool _quadsOpen;
    private int _light;

    private FrameDump(uint maskTexture) => _maskTexture = maskTexture;

    /// <summary>Starts recording the frame about to be drawn; <paramref name="maskTexture"/> is one read as white with its red as alpha (the glyph atlas).</summary>
    public static void Begin(int windowWidth, int windowHeight, uint maskTexture)
    {
        Current = new FrameDump(maskTexture);
        Current.Line($"vazera-frame 1\nwindow {windowWidth} {windowHeight}");
    }

    /// <summary>Writes what the frame drew to <paramref name="path"/>, the textures beside it, and stops recording.</summary>
    public static void End(string path)
    {
        if (Current is not { } dump) return;
        Current = null;
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var header = new StringBuilder();
            foreach (uint id in dump._textures.Where(t => t != 0)) header.Append(dump.SaveTexture(id, full));
            File.WriteAllText(full, header.Append(dump._lines).ToString());
            Log.Info($"renderer: draw list of the frame saved to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"renderer: cannot save the draw list to {path}", ex);
        }
    }

    public void Clear(Color color) => Line($"clear {color.R} {color.G} {color.B} {color.A}");

    public void Camera(Matrix4x4 projection, Matrix4x4 view) => Line($"camera {Floats(projection)} {Floats(view)}");

    /// <summary>The light the mesh draws that follow are lit by; the first of a frame also carries the ambient.</summary>
    public void Light(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        CloseQuads();
        Line($"light {_light++} {F(direction)} {F(color)} {F(ambient)}");
    }

    /// <summary>A mesh drawn with model matrix <paramref name="model"/> (raylib layout) in <paramref name="color"/>.</summary>
    public void Mesh(GpuMesh mesh, Matrix4x4 model, Color color)
    {
        CloseQuads();
        if (!_geometries.TryGetValue(mesh, out int id))
        {
            _geometries[mesh] = id = _geometries.Count;
            Geometry(id, mesh.Mesh);
        }
        Line($"mesh {id} {color.R} {color.G} {color.B} {color.A} {Floats(model)}");
    }

    public void Backdrop(Vector3 top, Vector3 bottom)
    {
        CloseQuads();
        Line($"backdrop {F(top)} {F(bottom)}");
    }

    /// <summary>Quads from here on blend so (raylib's batch flushes on a change).</summary>
    public void Blend(BlendMode mode)
    {
        if (mode != _blend) CloseQuads();
        _blend = mode;
    }

    /// <summary>Quads from here on read <paramref name="texture"/>.</summary>
    public void BeginQuads(uint texture)
    {
        if (texture != _texture) CloseQuads();
        _texture = texture;
    }

    /// <summary>A corner of a blended quad in the 3D pass, in OpenGL space.</summary>
    public void Vertex(float x, float y, float z, float u, float v, Color c)
    {
        if (!_quadsOpen)
        {
            _textures.Add(_texture);
            Line($"quads {(int)_blend} {_texture}");
            _quadsOpen = true;
        }
        Line($"q {F(x)} {F(y)} {F(z)} {F(u)} {F(v)} {c.R} {c.G} {c.B} {c.A}");
    }

    /// <summary>Screen UI triangles reading <paramref name="texture"/>, clipped to a window rectangle when it has a size.</summary>
    public void Screen(uint texture, (int X, int Y, int Width, int Height) clip, ReadOnlySpan<UiVertex> vertices)
    {
        CloseQuads();
        _textures.Add(texture);
        Line($"screen {texture} {clip.X} {clip.Y} {clip.Width} {clip.Height} {vertices.Length}");
        foreach (var v in vertices) Line($"s {F(v.X)} {F(v.Y)} {F(v.U)} {F(v.V)} {v.Color.R} {v.Color.G} {v.Color.B} {v.Color.A}");
    }

    private void CloseQuads() => _quadsOpen = false;

    private unsafe void Geometry(int id, Mesh mesh)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        var line = new StringBuilder($"geometry {id} {mesh.VertexCount} {indices.Length}\nv");
        for (int i = 0; i < mesh.VertexCount; i++) line.Append(' ').Append(F(positions[i])).Append(' ').Append(F(normals[i]));
        line.Append("\ni");
        foreach (ushort index in indices) line.Append(' ').Append(index);
        _lines.Append(line).Append('\n');
    }

    // Saves the texture as a PNG next to the dump; its header line.
    private string SaveTexture(uint id, string dumpPath)
    {
        var (width, height) = GlRenderer.TextureSize(id);
        string file = $"{Path.GetFileNameWithoutExtension(dumpPath)}.texture{id}.png";
        var image = Raylib.LoadImageFromTexture(new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.ExportImage(image, Path.Combine(Path.GetDirectoryName(dumpPath)!, file));
        Raylib.UnloadImage(image);
        return $"texture {id} {width} {height} {file} {(id == _maskTexture ? "mask" : "colour")}\n";
    }

    private void Line(string line) => _lines.Append(line).Append('\n');

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string F(Vector3 v) => $"{F(v.X)} {F(v.Y)} {F(v.Z)}";

    private static string Floats(Matrix4x4 m) =>
        string.Join(' ', new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }.Select(F));
}
