/*
 * Turns dumped step lists into raylib calls, one list a frame. The constructor compiles the lit
 * shader and uploads geometry and textures, so it needs an open window; Draw then walks a list's
 * steps in order, and Dispose frees the GPU objects while the window is still open. Meshes are
 * drawn at once by DrawMesh, while quads and screen triangles wait in raylib's batch until it is
 * flushed. Blend mode, depth mask and matrices apply at the moment of the flush, so steps flush
 * what is pending before they change such state. Camera, light and material values persist from
 * step to step, which makes step order matter.
 */
using System.Numerics;
using Raylib_cs;

namespace VazEra.FrameReplay;

/// <summary>
/// Draws dumped frames, one after another in turn, the plain raylib way: the sky as one gradient rectangle after the clear, the meshes with a
/// textbook per-pixel lit shader (one light a pass, further lights added), blended quads and screen triangles fed to
/// raylib's batch with its default shader. What the game adds on top of this is its own cost.
/// </summary>
internal sealed unsafe class Replay : IDisposable
{
    /// <summary>
    /// DrawMesh binds attributes and matrices by raylib's default names, so renaming
    /// vertexPosition, vertexNormal, mvp, matModel or matNormal would cut the shader off from them.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// DrawMesh fills colDiffuse from the material's albedo colour; the other uniforms come from
    /// Draw. lightDir points away from the light and is not normalised here, so it must have unit
    /// length. With a base of 0.8, ambient 0.2, white light and diffuse 0.5, a channel gets 0.8 *
    /// 0.7 = 0.56, plus a highlight the base colour does not tint.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            vec3 toEye = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 16.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * (0.3 * highlight), colDiffuse.a);
        }
        """;

    private readonly IReadOnlyList<DrawList> _lists;
    /// <summary>
    /// Keyed by list as well as id, so the same geometry id in two lists can mean different meshes.
    /// </summary>
    private readonly Dictionary<(DrawList, int), Mesh> _meshes = new();
    /// <summary>
    /// Keyed by the id in the dump, which is not the id the texture gets on this GPU; TextureId
    /// translates.
    /// </summary>
    private readonly Dictionary<uint, Texture2D> _textures = new();
    private readonly Shader _shader;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos;
    private Material _material;
    /// <summary>
    /// Index of the list the next Draw shows; with three lists it runs 0, 1, 2, 0. Draw indexes
    /// before it wraps, so an empty set of lists fails there.
    /// </summary>
    private int _next;

    /// <summary>A replay of <paramref name="lists"/>, dumped by one run: a texture they share is read from the last that names it.</summary>
    public Replay(IReadOnlyList<DrawList> lists)
    {
        _lists = lists;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        foreach (var list in lists)
            foreach (var (id, data) in list.Geometries) _meshes[(list, id)] = Upload(data);
        var files = lists.SelectMany(l => l.Textures).GroupBy(f => f.Id).Select(g => g.Last());
        foreach (var file in files) _textures[file.Id] = Load(file);
    }

    /// <summary>Draws the next frame of the lists in turn (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        var list = _lists[_next];
        _next = (_next + 1) % _lists.Count;
        bool in3D = false;
        foreach (var step in list.Steps)
        {
            switch (step)
            {
                // The backdrop has no case of its own: it is looked up ahead and drawn here, so a
                // list without a clear step shows no sky.
                case ClearStep c:
                    Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
                    if (list.Steps.OfType<BackdropStep>().FirstOrDefault() is { } sky)
                        Raylib.DrawRectangleGradientV(0, 0, list.Width, list.Height, ToColor(sky.Top), ToColor(sky.Bottom));
                    break;
                // What is pending belongs to the 2D matrices, so it is flushed before they change.
                // The pushed projection is the one EndMode3D pops later.
                case CameraStep camera:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(camera.Projection);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(camera.View);
                    Rlgl.EnableDepthTest();
                    // Translation reads the fourth row, but the view keeps its offset in the
                    // fourth column, hence the transpose. The inverse is the camera's pose: an
                    // unrotated view with offset (0, 0, -5) gives an eye at (0, 0, 5).
                    Matrix4x4.Invert(Matrix4x4.Transpose(camera.View), out var pose);
                    Raylib.SetShaderValue(_shader, _viewPos, pose.Translation, ShaderUniformDataType.Vec3);
                    in3D = true;
                    break;
                case LightStep light:
                    Rlgl.DrawRenderBatchActive();
                    // Light 0 lays down colour and depth; later lights add to it without writing
                    // depth. Their meshes still pass at equal depth because raylib's depth test is
                    // less-or-equal.
                    if (light.Index > 0) { Rlgl.DisableDepthMask(); Rlgl.SetBlendMode(BlendMode.Additive); }
                    else { Rlgl.EnableDepthMask(); Rlgl.SetBlendMode(BlendMode.Alpha); }
                    Raylib.SetShaderValue(_shader, _lightDir, light.Direction, ShaderUniformDataType.Vec3);
                    Raylib.SetShaderValue(_shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
                    Raylib.SetShaderValue(_shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
                    break;
                case MeshStep mesh:
                    // One material serves all meshes, which works because DrawMesh draws
                    // immediately with the colour just set.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(mesh.R, mesh.G, mesh.B, mesh.A);
                    Raylib.DrawMesh(_meshes[(list, mesh.Geometry)], _material, mesh.Model);
                    break;
                case QuadsStep quads:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.SetBlendMode((BlendMode)quads.Blend);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.SetTexture(TextureId(quads.Texture));
                    // A corner is five floats (x, y, z, u, v) and four colour bytes: corner 2
                    // reads floats 10 to 14 and bytes 8 to 11.
                    for (int v = 0, corners = quads.Colors.Count / 4; v < corners; v++)
                    {
                        Rlgl.Color4ub(quads.Colors[v * 4], quads.Colors[v * 4 + 1], quads.Colors[v * 4 + 2], quads.Colors[v * 4 + 3]);
                        Rlgl.TexCoord2f(quads.Corners[v * 5 + 3], quads.Corners[v * 5 + 4]);
                        Rlgl.Vertex3f(quads.Corners[v * 5], quads.Corners[v * 5 + 1], quads.Corners[v * 5 + 2]);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case ScreenStep screen:
                    // The first screen step after 3D work flushes pending quads under their own
                    // blend mode, then returns to 2D. Later screen steps skip this.
                    if (in3D)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.SetBlendMode(BlendMode.Alpha);
                        Rlgl.EnableDepthMask();
                        Rlgl.EnableBackfaceCulling();
                        Raylib.EndMode3D();
                        in3D = false;
                    }
                    DrawScreen(screen);
                    break;
            }
        }
        // Covers a list that ends while still in 3D. Without it the projection would stay pushed,
        // and a depth mask left off would keep the next clear from resetting depth.
        if (in3D)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
    }

    private void DrawScreen(ScreenStep screen)
    {
        // A clip width of zero or less means no clipping, whatever the other clip values are.
        bool clipped = screen.ClipWidth > 0;
        if (clipped) Raylib.BeginScissorMode(screen.ClipX, screen.ClipY, screen.ClipWidth, screen.ClipHeight);
        Rlgl.DisableBackfaceCulling();
        // rlBegin resets the texture when the mode changes, so the texture comes after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(TextureId(screen.Texture));
        // Here a corner is four floats (x, y, u, v), so corner 1 reads floats 4 to 7 and bytes 4
        // to 7.
        for (int v = 0, corners = screen.Colors.Length / 4; v < corners; v++)
        {
            Rlgl.Color4ub(screen.Colors[v * 4], screen.Colors[v * 4 + 1], screen.Colors[v * 4 + 2], screen.Colors[v * 4 + 3]);
            Rlgl.TexCoord2f(screen.Corners[v * 4 + 2], screen.Corners[v * 4 + 3]);
            Rlgl.Vertex2f(screen.Corners[v * 4], screen.Corners[v * 4 + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Culling is not part of raylib's batch: what was fed is drawn before it comes back on.
        Rlgl.DrawRenderBatchActive();
        if (clipped) Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// An id with no loaded texture gives 0, which leaves the batch on raylib's white default
    /// texture, so vertex colours show plain.
    /// </summary>
    private uint TextureId(uint dumped) => _textures.TryGetValue(dumped, out var t) ? t.Id : 0;

    /// <summary>
    /// Out-of-range channels are clamped and fractions cut off: 0.5 becomes 127.
    /// </summary>
    private static Color ToColor(Vector3 c) => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)255);

    private static Mesh Upload(GeometryData data)
    {
        // Six floats a vertex, position then normal, so 12 floats make two vertices.
        int vertices = data.PositionsNormals.Length / 6;
        var mesh = new Mesh(vertices, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < vertices; i++)
        {
            var p = data.PositionsNormals.AsSpan(i * 6, 6);
            positions[i] = new Vector3(p[0], p[1], p[2]);
            normals[i] = new Vector3(p[3], p[4], p[5]);
        }
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // Passed by ref because the upload writes the GPU buffer ids into the struct; only a copy
        // taken afterwards can be drawn or unloaded.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A mask (the glyph atlas, one channel on the GPU) comes back as red; it is drawn as white with that as alpha.
    private static Texture2D Load(TextureFile file)
    {
        var image = Raylib.LoadImage(file.File);
        // Forces four bytes a pixel, which the Color span below relies on. The conversion can
        // replace the pixel buffer, so Data is read only after it.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (file.Mask)
        {
            var pixels = new Span<Color>(image.Data, image.Width * image.Height);
            // A red value of 128 becomes (255, 255, 255, 128), so the vertex colour tints the
            // glyph and the mask sets its coverage.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)255, (byte)255, (byte)255, pixels[i].R);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadShader(_shader);
    }
}
