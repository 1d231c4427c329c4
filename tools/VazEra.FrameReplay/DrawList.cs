/*
 * Parses a text dump of one frame into typed steps that can be walked in the order they were
 * issued. Read goes through the file line by line, and the first word of each line picks what the
 * rest means. Drawing commands become entries in Steps, while geometries and textures go into
 * their own collections and are referred to by id. Some records span several lines, so Read
 * remembers the open quads step, screen step and geometry, and the detail lines must follow their
 * header.
 */
using System.Globalization;
using System.Numerics;

namespace VazEra.FrameReplay;

/// <summary>One step of a dumped frame, in the order the game issued it.</summary>
internal abstract record Step;

internal sealed record ClearStep(byte R, byte G, byte B, byte A) : Step;

/// <summary>
/// Both matrices come from one line: fields 1 to 16 are the projection, 17 to 32 the view.
/// </summary>
internal sealed record CameraStep(Matrix4x4 Projection, Matrix4x4 View) : Step;

internal sealed record LightStep(int Index, Vector3 Direction, Vector3 Color, Vector3 Ambient) : Step;

internal sealed record MeshStep(int Geometry, byte R, byte G, byte B, byte A, Matrix4x4 Model) : Step;

internal sealed record BackdropStep(Vector3 Top, Vector3 Bottom) : Step;

/// <summary>Corners of blended quads in OpenGL space: x y z u v and a colour each.</summary>
internal sealed record QuadsStep(int Blend, uint Texture, List<float> Corners, List<byte> Colors) : Step;

/// <summary>Screen triangles: x y u v and a colour each; a clip of width 0 is none.</summary>
internal sealed record ScreenStep(uint Texture, int ClipX, int ClipY, int ClipWidth, int ClipHeight, float[] Corners, byte[] Colors) : Step;

/// <summary>
/// Six floats per vertex, position and normal interleaved.
/// </summary>
internal sealed record GeometryData(float[] PositionsNormals, ushort[] Indices);

internal sealed record TextureFile(uint Id, string File, bool Mask);

/// <summary>A frame's draw list as the game's --dump-frame writes it.</summary>
internal sealed class DrawList
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public List<Step> Steps { get; } = new();
    public Dictionary<int, GeometryData> Geometries { get; } = new();
    public List<TextureFile> Textures { get; } = new();

    /// <summary>
    /// Counts a geometry once for each mesh step that draws it: 36 floats are 6 vertices, and two
    /// draws make 12. It is summed again on each access and throws if a step names a geometry that
    /// was never defined.
    /// </summary>
    public int MeshVertices => Steps.OfType<MeshStep>().Sum(m => Geometries[m.Geometry].PositionsNormals.Length / 6);

    /// <summary>
    /// Throws on an unknown first word, a missing field or a malformed number instead of returning
    /// a partial list. Blank lines are skipped.
    /// </summary>
    public static DrawList Read(string path)
    {
        var list = new DrawList();
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        using var reader = new StreamReader(path);
        QuadsStep? quads = null;
        ScreenStep? screen = null;
        // Index of the next vertex to fill in the open screen step; it restarts at 0 with each
        // "screen" line.
        int screenAt = 0;
        int pendingGeometry = -1;
        float[]? pendingVertices = null;
        for (string? line; (line = reader.ReadLine()) is not null;)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            switch (f[0])
            {
                case "vazera-frame": break;
                case "window": list.Width = I(f[1]); list.Height = I(f[2]); break;
                // The image name is taken relative to the dump's own folder, so the dump can be
                // read from any working directory.
                case "texture": list.Textures.Add(new TextureFile(uint.Parse(f[1], CultureInfo.InvariantCulture), Path.Combine(folder, f[4]), f[5] == "mask")); break;
                case "clear": list.Steps.Add(new ClearStep(B(f[1]), B(f[2]), B(f[3]), B(f[4]))); break;
                case "camera": list.Steps.Add(new CameraStep(M(f, 1), M(f, 17))); break;
                case "light": list.Steps.Add(new LightStep(I(f[1]), V(f, 2), V(f, 5), V(f, 8))); break;
                case "backdrop": list.Steps.Add(new BackdropStep(V(f, 1), V(f, 4))); break;
                case "mesh": list.Steps.Add(new MeshStep(I(f[1]), B(f[2]), B(f[3]), B(f[4]), B(f[5]), M(f, 6))); break;
                // A geometry takes three lines: "geometry" gives the id, "v" the vertices, and "i"
                // the indices. Only "i" stores it, so it must come last; a repeated id replaces
                // the earlier entry.
                case "geometry": pendingGeometry = I(f[1]); break;
                case "v": pendingVertices = [.. f.Skip(1).Select(F)]; break;
                case "i":
                    list.Geometries[pendingGeometry] = new GeometryData(pendingVertices!, [.. f.Skip(1).Select(s => ushort.Parse(s, CultureInfo.InvariantCulture))]);
                    break;
                case "quads":
                    quads = new QuadsStep(I(f[1]), uint.Parse(f[2], CultureInfo.InvariantCulture), new(), new());
                    // Added while still empty; the "q" lines that follow fill the same lists, one
                    // corner per line.
                    list.Steps.Add(quads);
                    break;
                case "q":
                    for (int k = 1; k <= 5; k++) quads!.Corners.Add(F(f[k]));
                    for (int k = 6; k <= 9; k++) quads!.Colors.Add(B(f[k]));
                    break;
                case "screen":
                    // The vertex count is given up front and sizes both arrays at four floats and
                    // four bytes per vertex. More "s" lines than announced run past the arrays and
                    // throw; fewer leave zeros at the end.
                    int n = I(f[6]);
                    screen = new ScreenStep(uint.Parse(f[1], CultureInfo.InvariantCulture), I(f[2]), I(f[3]), I(f[4]), I(f[5]), new float[n * 4], new byte[n * 4]);
                    screenAt = 0;
                    list.Steps.Add(screen);
                    break;
                case "s":
                    for (int k = 0; k < 4; k++) screen!.Corners[screenAt * 4 + k] = F(f[1 + k]);
                    for (int k = 0; k < 4; k++) screen!.Colors[screenAt * 4 + k] = B(f[5 + k]);
                    screenAt++;
                    break;
                default: throw new InvalidDataException($"{path}: unknown line '{f[0]}'");
            }
        }
        return list;
    }

    /// <summary>
    /// The parsers use the invariant culture, so a decimal point reads the same on every machine. B
    /// also throws for values outside 0 to 255.
    /// </summary>
    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static byte B(string s) => byte.Parse(s, CultureInfo.InvariantCulture);
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    private static Vector3 V(string[] f, int at) => new(F(f[at]), F(f[at + 1]), F(f[at + 2]));

    /// <summary>
    /// Sixteen consecutive fields fill the matrix row by row, M11, M12 and so on to M44.
    /// </summary>
    private static Matrix4x4 M(string[] f, int at) => new(
        F(f[at]), F(f[at + 1]), F(f[at + 2]), F(f[at + 3]), F(f[at + 4]), F(f[at + 5]), F(f[at + 6]), F(f[at + 7]),
        F(f[at + 8]), F(f[at + 9]), F(f[at + 10]), F(f[at + 11]), F(f[at + 12]), F(f[at + 13]), F(f[at + 14]), F(f[at + 15]));
}
