using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>Small textures made in code: a soft round dot (particles, trail edges, blob shadows).</summary>
internal sealed unsafe class Sprites : IDisposable
{
    public Sprites()
    {
        SoftDot = Radial(64, r => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f));
    }

    /// <summary>White, opaque in the middle, fading to nothing at the rim.</summary>
    public Texture2D SoftDot { get; }

    // White with alpha(r), r the distance from the centre, 1 at the middle of an edge.
    private static Texture2D Radial(int size, Func<float, float> alpha)
    {
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                byte a = (byte)Math.Clamp((int)(alpha(MathF.Sqrt(dx * dx + dy * dy)) * 255f), 0, 255);
                pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, a);
            }
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(SoftDot);
    }
}
